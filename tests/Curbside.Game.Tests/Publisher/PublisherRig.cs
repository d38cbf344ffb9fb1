using Curbside.Engine.Hosting;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>
/// A test world with a publisher controller pointed at the given service ports. Frames run on the manual clock;
/// between frames the rig yields a moment of real time so loopback replies arrive within a few game frames.
/// </summary>
internal sealed class PublisherRig : IDisposable
{
    public const string Key = "0123456789abcdefghijklmnopqrstuv";

    public PublisherRig(int httpsPort, int httpPort, bool startController = true, Func<PublisherSettings, PublisherSettings>? adjust = null,
        bool mobile = true)
    {
        World = new TestWorld();
        var settings = new PublisherSettings
        {
            CipherKey = Key,
            ServiceHttpsPort = httpsPort,
            ServiceHttpPort = httpPort,
            RequestTimeout = TimeSpan.FromSeconds(5),
        };
        Settings = adjust?.Invoke(settings) ?? settings;
        World.World.SetInstance(Settings);
        if (!mobile)
            Tarn_Controller.OverrideIsMobile(World.World, false);
        Controller = World.Create<Tarn_Controller>("Tarn_Controller");
        Controller.GameID = "curbside-test";
        Controller.initialized = !startController;
    }

    public TestWorld World { get; }
    public PublisherSettings Settings { get; }
    public Tarn_Controller Controller { get; }
    public float Now => World.World.Time.GameTime;

    /// <summary>Steps frames until the condition holds; false after <paramref name="realSeconds"/> of real time.</summary>
    public bool Pump(Func<bool> condition, double realSeconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
                return false;
            World.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps until no transfer is in flight (after at least one frame).</summary>
    public bool PumpUntilIdle(double realSeconds = 15)
    {
        World.Step();
        return Pump(() => Controller.pendingTransfers == 0, realSeconds);
    }

    /// <summary>Steps this many game seconds as fast as the machine allows.</summary>
    public void Advance(float gameSeconds) => World.Step((int)MathF.Ceiling(gameSeconds / World.FrameLength));

    public void Dispose() => World.Dispose();
}
