/*
 * Checks that a clip's length is its samples over its rate: 44100 mono samples at 44100 per second
 * last 1.0.
 */
using Hyakki.Platform.Ports;

namespace Hyakki.Core.Tests;

public class SmokeTests
{
    [Fact]
    public void PcmClipKnowsItsLength()
    {
        var clip = new PcmClip("tap1", new short[44100], 44100, 1);
        Assert.Equal(1.0, clip.LengthSeconds, 6);
    }
}
