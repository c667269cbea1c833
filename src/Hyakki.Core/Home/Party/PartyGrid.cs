using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Party;

/// <summary>
/// One cell of the roster grid: the character's icon on a cell frame, the three party-slot badges in its top corner
/// and its rank in the bottom corner. The whole cell is the button that selects the character.
/// </summary>
public sealed class PartyGrid
{
    public const float Width = 88f;
    public const float Height = 92f;

    private PartyGrid(ButtonNode button, ImageNode icon, ImageNode[] badges, TextNode rank)
    {
        Button = button;
        Icon = icon;
        PartyNoIcons = badges;
        PartyLvText = rank;
    }

    public ButtonNode Button { get; }

    public ImageNode Icon { get; }

    /// <summary>partyNoIcon1..3: shown while the character stands in that party slot.</summary>
    public IReadOnlyList<ImageNode> PartyNoIcons { get; }

    public TextNode PartyLvText { get; }

    public UiNode Root => Button;

    internal static PartyGrid Create(UiNode parent, string name)
    {
        var button = parent.Add(UiKit.Skin(new ButtonNode(name), "UI/cell", Palette.Kon));
        button.Size = new Vector2(Width, Height);
        var icon = button.Add(new ImageNode("Icon") { IsPreserveAspect = true });
        icon.Stretch(8f);
        var badges = new ImageNode[3];
        for (int k = 0; k < 3; k++)
        {
            var badge = button.Add(UiKit.Rect("PartyNoIcon" + (k + 1), k == 0 ? Palette.Shu : Palette.Ai));
            badge.Place(new Vector2(0f, 1f), new Vector2(4f + (k * 22f), -4f), new Vector2(20f, 20f));
            var digit = badge.Add(UiKit.Label("No", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14, Palette.Gofun, bold: true));
            digit.Stretch();
            digit.IsWrapping = false;
            badge.IsActive = false;
            badges[k] = badge;
        }

        var plate = button.Add(UiKit.Rect("RankPlate", Palette.Sumi.WithAlpha(0.75f)));
        plate.Place(new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(34f, 22f));
        var star = plate.Add(UiKit.Label("Star", "★", 14, Palette.Yamabuki, bold: true, TextAlignment.MiddleLeft));
        star.Place(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(14f, 20f));
        var rank = plate.Add(UiKit.Label("PartyLvText", "", 15, Palette.Gofun, bold: true, TextAlignment.MiddleRight));
        rank.Place(new Vector2(1f, 0.5f), new Vector2(-3f, 0f), new Vector2(20f, 20f));
        rank.IsWrapping = false;
        return new PartyGrid(button, icon, badges, rank);
    }
}
