using Hyakki.Desktop.Input;

namespace Hyakki.Desktop.Tests;

public sealed class PointerButtonLogTests
{
    [Theory]
    [InlineData("", true, "")]
    [InlineData("DU", true, "DU")]                // a tap inside one frame
    [InlineData("DUDUDU", true, "DUDUDU")]        // three taps inside one frame: three clicks
    [InlineData("DU", false, "")]                 // a click on another window
    [InlineData("UDU", true, "DU")]               // a release left over from before the window had the focus
    [InlineData("DD", true, "D")]                 // a second press without a release counts once
    public void EveryReportedTapBecomesOneDownAndOneUp(string reported, bool isOverWindow, string expected)
    {
        var log = new PointerButtonLog();
        foreach (var c in reported)
        {
            log.Add(c == 'D');
        }

        var edges = new List<bool>();
        log.Drain(isOverWindow, edges);
        Assert.Equal(expected, string.Concat(edges.Select(e => e ? 'D' : 'U')));
    }

    [Fact]
    public void AReleaseAfterTheWindowWasLeftStillEndsTheHeldPress()
    {
        var log = new PointerButtonLog();
        var edges = new List<bool>();
        log.Add(true);
        log.Drain(isOverWindow: true, edges);
        log.Add(false);
        log.Drain(isOverWindow: false, edges);
        Assert.Equal([true, false], edges);
        Assert.False(log.IsDown);
    }
}
