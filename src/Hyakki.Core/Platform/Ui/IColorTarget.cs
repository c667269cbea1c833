namespace Hyakki.Platform.Ui;

/// <summary>Anything drawn with a colour whose alpha a fade can change (images, texts, world sprites).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
