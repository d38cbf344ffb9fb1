/*
 * Checks the life of a toast with explicit times instead of a clock: full opacity, a linear fade
 * over the last FadeSeconds, then nothing.
 */
using Curbside.Desktop.Overlay;

namespace Curbside.Desktop.Tests.Platform;

public class ToastStateTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(ToastState.ShowSeconds - ToastState.FadeSeconds, 1f)]
    [InlineData(ToastState.ShowSeconds - ToastState.FadeSeconds / 2f, 0.5f)]
    [InlineData(ToastState.ShowSeconds, 0f)]
    public void A_toast_stays_then_fades_out(float age, float opacity)
    {
        var toast = new ToastState();
        toast.Show("Hello", 100f);

        Assert.Equal(opacity, toast.Opacity(100f + age), 3);
    }

    [Fact]
    public void A_faded_toast_is_gone()
    {
        var toast = new ToastState();
        toast.Show("Hello", 0f);

        // This call is needed for its side effect: asking for the opacity after the end clears the
        // message, so even an earlier time then gives 0.
        toast.Opacity(ToastState.ShowSeconds + 0.1f);

        Assert.Null(toast.Message);
        Assert.Equal(0f, toast.Opacity(0f));
    }

    [Fact]
    public void A_newer_toast_replaces_the_old_one_and_gets_its_full_time()
    {
        var toast = new ToastState();
        toast.Show("First", 0f);

        toast.Show("Second", 2f);

        Assert.Equal("Second", toast.Message);
        // Counted from the first toast's start, this moment would already be inside the fade.
        Assert.Equal(1f, toast.Opacity(2f + ToastState.ShowSeconds - ToastState.FadeSeconds));
    }
}
