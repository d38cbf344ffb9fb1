/*
 * Stress test for the audio engine with two threads. A background thread mixes without pause while
 * the test thread starts, seeks and destroys sources, switches mixer snapshots and steps the
 * world. The threads share the mix count, the loudest sample and any exception, which are checked
 * after the mixing thread has been joined.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class ConcurrencyTests
{
    [Fact]
    public void Mixing_on_another_thread_while_the_world_steps_is_safe()
    {
        using var tw = new TestWorld(frameLength: 0.016f);
        var audio = tw.World.Audio;
        tw.Create("camera").AddComponent<AudioListener>();
        // Four clips from 0.2 to 0.8 in level and 0.05 to 0.2 s long, alternately stereo and mono,
        // so voices end often during the run.
        var clips = Enumerable.Range(1, 4).Select(i => TestClips.Constant(0.2f * i, 0.05f * i, i % 2 + 1, 22_050)).ToArray();
        var music = TestClips.Source(tw.Create("music"), TestClips.Constant(0.3f, 3f, 2, 44_100), loop: true);
        music.Play();

        using var stop = new CancellationTokenSource();
        var mixes = 0;
        var worst = 0f;
        Exception? failure = null;
        // A plain thread, like a device callback: it mixes as fast as it can while the world steps.
        var mixing = new Thread(() =>
        {
            try
            {
                var buffer = new float[2 * 256];
                while (!stop.IsCancellationRequested)
                {
                    audio.Mix(buffer, 256, 48_000);
                    // A NaN or infinite sample becomes positive infinity, which keeps the maximum
                    // out of range for good.
                    foreach (var x in buffer)
                        worst = MathF.Max(worst, float.IsFinite(x) ? MathF.Abs(x) : float.PositiveInfinity);
                    Interlocked.Increment(ref mixes);
                }
            }
            catch (Exception ex)
            {
                // Handed to the test thread, as an exception that escapes a thread would end the
                // process.
                failure = ex;
            }
        }) { IsBackground = true };
        mixing.Start();

        // The fixed seed repeats the same actions on each run, though the interleaving with the
        // mixer still varies.
        var random = new Random(7);
        var sources = new List<AudioSource>();
        for (var frame = 0; frame < 400 && failure is null; frame++)
        {
            var clip = clips[random.Next(clips.Length)];
            switch (random.Next(5))
            {
                case 0:
                    AudioSource.PlayClipAtPoint(tw.World, clip, new Vector3(random.Next(-50, 50), 0f, random.Next(-50, 50)));
                    break;
                case 1:
                    var s = TestClips.Source(tw.Create("fx"), clip, loop: random.Next(2) == 0);
                    s.Pitch = 0.5f + (float)random.NextDouble();
                    s.Play();
                    sources.Add(s);
                    break;
                case 2 when sources.Count > 0:
                    // Destroyed sources stay in the list, so one may be picked and destroyed
                    // again.
                    sources[random.Next(sources.Count)].SceneObject.Destroy();
                    break;
                case 3:
                    music.Time = (float)random.NextDouble() * 3f;
                    music.PlayOneShot(clip);
                    break;
                default:
                    audio.Mixer.FindSnapshot(frame % 2 == 0 ? "SoundOff" : "SoundOn")!.TransitionTo(0.05f);
                    break;
            }
            tw.Step();
            if (frame % 50 == 0)
                Thread.Yield();
        }
        // Gives a slow machine up to 10 s to get past ten mixes, so the run cannot pass with
        // hardly any mixing.
        SpinWait.SpinUntil(() => Volatile.Read(ref mixes) > 10 || failure is not null, TimeSpan.FromSeconds(10));
        stop.Cancel();
        // Joining comes first because worst is a plain variable written by the other thread.
        Assert.True(mixing.Join(TimeSpan.FromSeconds(10)));
        Assert.Null(failure);
        Assert.True(mixes > 10);
        Assert.InRange(worst, 0f, 0.99f);
    }
}
