using Hyakki.Flow.Title;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Assets;

namespace Hyakki.Services.Ads;

/// <summary>
/// The boost ticket's picture, drawn in code at 20×14 (shown ×2): a washi slip with notched ends, a gold border and
/// a vermilion seal holding a small flame, so it never passes for one of the hunt seals.
/// </summary>
public static class AdArt
{
    private static Sprite? ticket;

    public static Sprite BoostTicket() => ticket ??= DrawTicket();

    private static Sprite DrawTicket()
    {
        const int w = 20, h = 14;
        var c = new PixelCanvas(w, h);
        c.FillRect(1, 1, w - 2, h - 2, Palette.Kogane);
        c.FillRect(2, 2, w - 4, h - 4, Palette.Gofun);
        c.FillRect(2, 2, w - 4, 1, Palette.Yamabuki);
        // Notches at both ends, the way a slip is cut.
        foreach (var x in new[] { 1, w - 2 })
        {
            c.Set(x, (h / 2) - 1, default);
            c.Set(x, h / 2, default);
        }

        // The seal and its flame.
        c.FillCircle(7.5f, 6.5f, 3.2f, Palette.Shu);
        c.Set(7, 5, Palette.Yamabuki);
        c.Set(7, 6, Palette.Yamabuki);
        c.Set(8, 6, Palette.Yamabuki);
        c.Set(7, 7, Palette.Gofun);
        // The stub beyond the perforation.
        for (var y = 3; y < h - 3; y += 2)
        {
            c.Set(13, y, Palette.Hai);
        }

        c.FillRect(15, 5, 2, 4, Palette.Kurenai);
        c.Outline(Palette.Sumi);
        return c.ToSprite("Ads/boost_ticket", 2);
    }
}
