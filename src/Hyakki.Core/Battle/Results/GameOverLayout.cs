/*
 * Builds the node tree of the game-over window and keeps references to the nodes, so that
 * GameOverUI can work with them. Build must run first, as the node fields are null until then. It
 * leaves the root inactive and all tiles at the same spot; PlaceTiles then spreads them for the
 * actual number of members. Positions inside the panel are fixed numbers that depend on each
 * other, so a change in one height can make neighbours overlap.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using static Hyakki.Battle.Results.ResultWidgets;

namespace Hyakki.Battle.Results;

/// <summary>One fallen member's tile in the game-over window: the dimmed portrait, the name and the "down" word.</summary>
public sealed class GameOverMemberTile
{
    /// <summary>
    /// Three tiles and two gaps take 3 * 228 + 2 * 12 = 708 of the panel's 820, leaving 56 on each
    /// side.
    /// </summary>
    public const float Width = 228f;
    public const float Height = 132f;

    public ImageNode root = null!;
    public ImageNode icon = null!;
    public TextNode nameText = null!;
    public TextNode downText = null!;
}

/// <summary>
/// The game-over window: a veil and the lacquer panel with the title, the stage and a line of text; the fallen party,
/// one tile a member; the wave the party reached; a hint on washi paper; and the return button.
/// </summary>
public sealed class GameOverLayout
{
    public const float PanelWidth = 820f;
    public const float PanelHeight = 584f;
    public const float TileGap = 12f;
    /// <summary>
    /// The message ends at 170 and a tile ends at 178 + 132 = 310, which leaves 12 above the wave
    /// plate at 322.
    /// </summary>
    public const float TileTop = 178f;

    public UiNode root = null!;
    public ImageNode panel = null!;
    public TextNode titleText = null!;
    public TextNode stageNameText = null!;
    public TextNode messageText = null!;
    /// <summary>
    /// The length sets how many tiles Build creates, and so the largest count PlaceTiles can show.
    /// </summary>
    public readonly GameOverMemberTile[] memberTiles = new GameOverMemberTile[3];
    public ImageNode wavePlate = null!;
    public TextNode waveCaption = null!;
    public TextNode waveText = null!;
    public ImageNode hintPanel = null!;
    public TextNode hintTitle = null!;
    public TextNode hintText = null!;
    public ButtonNode returnButton = null!;

    public static GameOverLayout Build(UiNode parent)
    {
        var l = new GameOverLayout();
        // Starts inactive, so building the window together with the battle screen does not show
        // it.
        l.root = parent.Add(new UiNode("GameOver") { IsLayer = true, IsActive = false });
        l.root.Stretch();
        l.root.Add(new ModalBlockerNode("Veil") { Color = new Color(0f, 0f, 0f, 0.6f) });
        l.panel = Skin(l.root, "Panel", PanelSprite, Kon);
        l.panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var panel = l.panel;

        l.titleText = Label(panel, "Title", 48, new Color(0.86f, 0.25f, 0.2f), TextAlignment.MiddleCenter).At(20f, 18f, PanelWidth - 40f, 64f);
        l.titleText.OutlineWidth = 2f;
        l.titleText.OutlineColor = Sumi;
        l.stageNameText = Text(panel, "StageName", 22).At(20f, 80f, PanelWidth - 40f, 32f);
        Divider(panel, 40f, 118f, PanelWidth - 80f);
        l.messageText = Text(panel, "Message", 22).At(20f, 130f, PanelWidth - 40f, 40f);

        for (var i = 0; i < l.memberTiles.Length; i++)
        {
            // Every tile is created at x = 0, one on top of another, until PlaceTiles is called.
            l.memberTiles[i] = BuildTile(panel, i);
        }

        // Centred by hand: 190 + 440 + 190 is the panel's width, so a new PanelWidth needs a new x
        // here.
        l.wavePlate = Skin(panel, "WavePlate", PanelDeepSprite, DeepFallback).At(190f, 322f, 440f, 48f);
        l.waveCaption = Label(l.wavePlate, "Caption", 18, Ink).At(18f, 0f, 200f, 48f);
        l.waveCaption.IsBold = false;
        // Ends at 200 + 222 = 422, which is 18 short of the plate's right edge and matches the
        // caption's left inset.
        l.waveText = Label(l.wavePlate, "Wave", 24, Gold, TextAlignment.MiddleRight).At(200f, 0f, 222f, 48f);

        l.hintPanel = Skin(panel, "HintPanel", PanelWashiSprite, WashiFallback).At(60f, 382f, PanelWidth - 120f, 104f);
        l.hintTitle = Label(l.hintPanel, "Title", 18, Shu).At(18f, 8f, 300f, 28f);
        // The hint panel is 700 wide; 156 is its two outer margins of 60 plus an inset of 18 on
        // each side.
        l.hintText = Text(l.hintPanel, "Text", 18, TextAlignment.UpperLeft).At(18f, 38f, PanelWidth - 156f, 60f);
        l.hintText.Color = Sumi;

        // Starts at x = 292 and y = 498, 12 below the hint panel, which ends at 486.
        l.returnButton = Button(panel, "ReturnButton", ButtonSprite).At((PanelWidth - 236f) / 2f, PanelHeight - 86f, 236f, 60f);
        // Back and the initial focus both lead to the return button, the only button in this
        // window.
        l.root.BackButton = l.returnButton;
        l.root.DefaultFocus = l.returnButton;
        return l;
    }

    /// <summary>Places the tiles of <paramref name="count"/> members side by side, centred; the rest are hidden.</summary>
    public void PlaceTiles(int count)
    {
        // Two members take 2 * 228 + 12 = 468, so x is 176 and the second tile starts at 416.
        // Math.Max keeps a count of 0 from producing a negative gap. Count should not exceed the
        // number of tiles, or the row is centred for tiles that do not exist.
        float width = (count * GameOverMemberTile.Width) + (Math.Max(0, count - 1) * TileGap);
        float x = (PanelWidth - width) / 2f;
        for (var i = 0; i < memberTiles.Length; i++)
        {
            memberTiles[i].root.IsActive = i < count;
            memberTiles[i].root.At(x + (i * (GameOverMemberTile.Width + TileGap)), TileTop, GameOverMemberTile.Width, GameOverMemberTile.Height);
        }
    }

    private static GameOverMemberTile BuildTile(UiNode panel, int index)
    {
        var tile = new GameOverMemberTile { root = Skin(panel, "Member" + index, PanelDeepSprite, DeepFallback) };
        tile.root.At(0f, TileTop, GameOverMemberTile.Width, GameOverMemberTile.Height);
        // Fallen: the portrait (32 source pixels at twice their size) in the shadow of the night.
        const float iconX = (GameOverMemberTile.Width - StageClearLayout.IconSize) / 2f;
        // Built without a picture. At 64 units the icon ends at y = 72, just above the name at 76.
        tile.icon = Image(tile.root, "Icon", null, new Color(0.5f, 0.5f, 0.62f)).At(iconX, 8f, StageClearLayout.IconSize, StageClearLayout.IconSize);
        tile.nameText = Label(tile.root, "Name", 18, Ink, TextAlignment.MiddleCenter).At(6f, 76f, GameOverMemberTile.Width - 12f, 26f);
        tile.downText = Label(tile.root, "Down", 16, new Color(0.93f, 0.4f, 0.33f), TextAlignment.MiddleCenter)
            .At(6f, 102f, GameOverMemberTile.Width - 12f, 24f);
        return tile;
    }
}
