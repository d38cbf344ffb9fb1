/*
 * Checks that opening the sound output muted gives an object that is neither open nor streaming,
 * and that nothing is logged even once it is disposed.
 */
using Curbside.Desktop.Audio;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Desktop.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void A_muted_game_opens_nothing_and_says_nothing()
    {
        using var tw = new TestWorld();
        var lines = new List<string>();
        using (var output = AudioOutput.Open(mute: true, tw.World.Audio, lines.Add))
        {
            Assert.False(output.IsOpen);
            Assert.False(output.IsStreaming);
        }
        Assert.Empty(lines);
    }
}
