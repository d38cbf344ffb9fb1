namespace Curbside.Engine.UI;

public static class UiWorldExtensions
{
    extension(World world)
    {
        /// <summary>The world's UI event system (made on first use).</summary>
        public EventSystem Ui => UiWorld.Of(world).Events;
    }
}
