using Hyakki.Platform.Ui;

namespace Hyakki.Content.Fonts;

/// <summary>The engine's text measurement served by the game's real fonts (headless and on the desktop alike).</summary>
public sealed class GameTextMeasurer : ITextMeasurer
{
    public System.Numerics.Vector2 Measure(string text, int fontSize, bool bold)
    {
        var metrics = GameFonts.GetMetrics(bold ? FontWeight.Bold : FontWeight.Regular);
        if (string.IsNullOrEmpty(text))
        {
            return new System.Numerics.Vector2(0, metrics.LineHeight(fontSize));
        }

        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, metrics.MeasureLine(line, fontSize));
            lines++;
        }

        return new System.Numerics.Vector2(widest, lines * metrics.LineHeight(fontSize));
    }
}
