/*
 * Checks the text LitShader.FragmentCode returns for the solid and cutout builds, without
 * compiling it.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class LitShaderSourceTests
{
    /// <summary>
    /// GLSL allows only white space and comments before the version directive, so the cutout define
    /// has to come after it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_builds_start_with_the_version_line(bool cutout) =>
        Assert.StartsWith("#version 330\n", LitShader.FragmentCode(cutout), StringComparison.Ordinal);

    [Fact]
    public void Only_the_cutout_build_may_discard_fragments()
    {
        var solid = LitShader.FragmentCode(cutout: false);
        var cutout = LitShader.FragmentCode(cutout: true);

        Assert.DoesNotContain("#define CUTOUT", solid, StringComparison.Ordinal);
        Assert.Contains("#define CUTOUT", cutout, StringComparison.Ordinal);
        // The discard sits inside the block that only the define switches on.
        var start = solid.IndexOf("#ifdef CUTOUT", StringComparison.Ordinal);
        var block = solid[start..solid.IndexOf("#endif", start, StringComparison.Ordinal)];
        Assert.Contains("discard", block, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches: two pieces mean one discard, the
        // one found in the block.
        Assert.Equal(1, solid.Split("discard").Length - 1);
    }
}
