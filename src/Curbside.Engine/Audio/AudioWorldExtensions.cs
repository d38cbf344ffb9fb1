namespace Curbside.Engine.Audio;

public static class AudioWorldExtensions
{
    extension(World world)
    {
        /// <summary>The world's audio: sources, listener, mixer and the mix for the device (made on first use).</summary>
        public AudioWorld Audio => AudioWorld.Of(world);
    }
}
