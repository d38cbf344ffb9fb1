using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Publisher;

/// <summary>
/// The publisher's controller, which lives for the whole run. This part holds what the UI helpers need: the
/// platform answer, the hand cursor picture and the world's one controller.
/// </summary>
public sealed partial class Tarn_Controller : Behaviour
{
    /// <summary>The world's live controller, or null; kept in the world's registry so worlds never share one.</summary>
    public static Tarn_Controller? instance
    {
        get => World.CurrentOrNull?.GetInstance<Tarn_Controller>() is { IsAlive: true } live ? live : null;
        set => World.Current.SetInstance(value);
    }

    /// <summary>The hand cursor shown over controls on desktop-style input; none keeps the system cursor.</summary>
    public Texture2D? cursorHand;

    /// <summary>
    /// The game is built for a phone, so this answers true; the components keep their web-target branches, which
    /// only a world with an override (see <see cref="OverrideIsMobile"/>) reaches.
    /// </summary>
    public static bool isMobile() => World.CurrentOrNull?.GetInstance<IsMobileOverride>()?.Answer ?? true;

    /// <summary>
    /// Makes <see cref="isMobile"/> answer <paramref name="answer"/> in <paramref name="world"/> (null: the built
    /// answer again), so the web-target branches can be exercised. The shipped game never calls it.
    /// </summary>
    internal static void OverrideIsMobile(World world, bool? answer) =>
        world.SetInstance(answer is { } value ? new IsMobileOverride(value) : null);

    private sealed record IsMobileOverride(bool Answer);
}
