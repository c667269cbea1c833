using System.Numerics;

namespace Hyakki.Platform.Ui;

/// <summary>
/// Measures text in canvas pixels with the game's fonts. The desktop measures with the real fonts; tests use a simple
/// fixed-width fake. Tags are not part of the text given here (measure the runs).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text drawn on one line per line break, without wrapping.</summary>
    Vector2 Measure(string text, int fontSize, bool bold);
}
