/*
 * Shows a grid of check buttons, six equipment kinds by five rarities, that edits the sell lists
 * in the hub's autoSellSetting. Create lays out the grid and gives each button a Toggle call with
 * its own row and column; Start and ShowAutoSettingWindow redraw the buttons from the lists.
 * Toggle works only while the window is open: it changes one list, redraws one button and saves.
 * The row number ties Categories, checkButtons and ListOf together, so their order has to match.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>
/// The auto-sell rules: for each kind of equipment the rarities that the battle sells the moment they drop. Every
/// toggle is stored at once; the next battle reads the rules.
/// </summary>
public sealed class AutoSellSettingUI : ScreenController, IHomeAutoSellWindow
{
    /// <summary>
    /// Rarity levels run from 0 to 4 here, and the same number picks the column, the button and the
    /// value stored in a sell list.
    /// </summary>
    public const int RarityCount = 5;

    /// <summary>The rows top to bottom: button name prefix and label.</summary>
    public static readonly (string Name, string LabelKey)[] Categories =
    [
        ("Katana", "AutoSell_Katana"), ("NinjaSword", "AutoSell_NinjaSword"), ("Wand", "AutoSell_Wand"),
        ("Armor", "AutoSell_Armor"), ("Gauntlet", "AutoSell_Gauntlet"), ("Other", "AutoSell_Other"),
    ];

    private readonly HomeMenu hub;
    /// <summary>
    /// Indexed by row, then by rarity. The constructor receives the outer array before its rows
    /// exist, and Create fills them in afterwards through the same reference.
    /// </summary>
    private readonly ButtonNode[][] checkButtons;
    /// <summary>
    /// The control focused just before opening, passed to MapWidgets.Close on hiding.
    /// </summary>
    private SelectableNode? opener;

    public bool isWindow;

    /// <summary>The off (0) and on (1) pictures of a check button.</summary>
    public readonly Sprite?[] checkButtonImages = new Sprite?[2];

    private AutoSellSettingUI(HomeMenu hub, UiNode root, ButtonNode[][] buttons)
    {
        this.hub = hub;
        Root = root;
        checkButtons = buttons;
    }

    public UiNode Root { get; }

    public ButtonNode CloseButton { get; private set; } = null!;

    public IReadOnlyList<ButtonNode> katanaCheckButtons => checkButtons[0];

    public IReadOnlyList<ButtonNode> ninjaSwordCheckButtons => checkButtons[1];

    public IReadOnlyList<ButtonNode> wandCheckButtons => checkButtons[2];

    public IReadOnlyList<ButtonNode> armorCheckButtons => checkButtons[3];

    public IReadOnlyList<ButtonNode> gauntletCheckButtons => checkButtons[4];

    public IReadOnlyList<ButtonNode> otherCheckButtons => checkButtons[5];

    /// <summary>Whether check button <paramref name="rareLv"/> of row <paramref name="category"/> shows its on picture.</summary>
    public bool IsShownOn(int category, int rareLv) => checkButtons[category][rareLv].Tag is true;

    public static AutoSellSettingUI Create(HomeScreenContext c)
    {
        var scene = c.Scene;
        var (root, panel, close) = InventoryWidgets.Window(scene, c.Windows, "AutoSellSettingUI", "AutoSell_Title", 860f, 620f);
        var buttons = new ButtonNode[Categories.Length][];
        // The window has to exist before the buttons, since their click handlers call its Toggle.
        var w = new AutoSellSettingUI(c.Hub, root, buttons) { CloseButton = close };
        w.checkButtonImages[0] = Load("UI/check_off");
        w.checkButtonImages[1] = Load("UI/check_on");

        MapWidgets.Caption(scene, panel, "Text", "AutoSell_Text", 18, Palette.Gofun, TextAlignment.MiddleCenter)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(780f, 34f));
        var paper = MapWidgets.Paper(panel, "Rules", 0f, 4f, 780f, 440f);
        const float firstColumn = 236f;
        const float columnWidth = 106f;
        for (int r = 0; r < RarityCount; r++)
        {
            var head = paper.Add(UiKit.Label("Rarity" + r, "", 17, Palette.Sumi, bold: true));
            // Columns start at 236 and are 106 apart, so rarity 2 begins at 236 + 212 = 448.
            head.Place(new Vector2(0f, 1f), new Vector2(firstColumn + (r * columnWidth), -12f), new Vector2(columnWidth, 40f));
            head.IsRichText = false;
            head.IsWrapping = false;
            var mark = paper.Add(UiKit.Skin(new ImageNode("RarityMark" + r) { IsPreserveAspect = true }, "UI/rarity_mark" + r, Palette.Kogane));
            mark.Place(new Vector2(0f, 1f), new Vector2(firstColumn + (r * columnWidth) + 38f, -48f), new Vector2(30f, 30f));
            // The label was created empty; as a controller added to the scene, the heading gets
            // its own Start, where the text is filled in.
            scene.Add(new RarityHeading(head, r));
        }

        for (int k = 0; k < Categories.Length; k++)
        {
            var (name, key) = Categories[k];
            // Rows step down by 58 from -84, so the sixth row (k = 5) sits at -374.
            float y = -84f - (k * 58f);
            MapWidgets.Caption(scene, paper, name + "Label", key, 20, Palette.Sumi).Place(new Vector2(0f, 1f), new Vector2(24f, y), new Vector2(200f, 54f));
            buttons[k] = new ButtonNode[RarityCount];
            for (int r = 0; r < RarityCount; r++)
            {
                // The click handler must capture copies. A for loop has one shared variable, so
                // without them each handler would see the final values, k = 6 and r = 5.
                int category = k;
                int rareLv = r;
                var button = paper.Add(new ButtonNode(name + "CheckButton" + r, () => w.Toggle(category, rareLv)) { IsPreserveAspect = true });
                // The 27 centres a button 52 wide in its 106 wide column: (106 - 52) / 2 = 27.
                button.Place(new Vector2(0f, 1f), new Vector2(firstColumn + (r * columnWidth) + 27f, y), new Vector2(52f, 52f));
                buttons[k][r] = button;
            }
        }

        var ok = MapWidgets.Button(scene, panel, "OkButton", "Common_Close", w.HideAutoSettingWindow, primary: false);
        UiKit.Centered(ok, 0f, -274f, 220f, 56f);
        close.OnClick = w.HideAutoSettingWindow;
        root.DefaultFocus = buttons[0][0];
        return scene.Add(w);
    }

    public override void Start()
    {
        isWindow = false;
        SetCheckButtonImages();
    }

    public void ShowAutoSettingWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        // Read before MapWidgets.Open is given the first check button to focus, or the way back
        // would be lost.
        opener = Loop.Input.Focused;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // The soul window is hidden for as long as this one is open; HideAutoSettingWindow shows
        // it again, so the two calls must stay paired.
        hub.HideSoulWindow();
        // Redrawn on each opening, so that the pictures match the lists even if these changed
        // while the window was closed.
        SetCheckButtonImages();
        MapWidgets.Open(Loop, Root, checkButtons[0][0]);
    }

    public void HideAutoSettingWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        hub.ShowSoulWindow();
        MapWidgets.Close(Loop, Root, opener);
    }

    public void AutoSellSettingFromKatana(int rareLv) => Toggle(0, rareLv);

    public void AutoSellSettingFromNinjaSword(int rareLv) => Toggle(1, rareLv);

    public void AutoSellSettingFromWand(int rareLv) => Toggle(2, rareLv);

    public void AutoSellSettingFromArmor(int rareLv) => Toggle(3, rareLv);

    public void AutoSellSettingFromGauntlet(int rareLv) => Toggle(4, rareLv);

    public void AutoSellSettingFromOther(int rareLv) => Toggle(5, rareLv);

    /// <summary>The rule list of row <paramref name="category"/> (katana, ninja sword, wand, armour, gauntlet, other).</summary>
    public List<int> ListOf(int category)
    {
        // Looked up in the hub on each call and not kept, so a replaced setting object is picked
        // up. The returned list is the live one: changing it changes the rules.
        var s = hub.autoSellSetting;
        return category switch
        {
            0 => s.katanaSellList,
            1 => s.ninjaSwordSellList,
            2 => s.wandSellList,
            3 => s.armorSellList,
            4 => s.gauntletSellList,
            _ => s.otherSellList,
        };
    }

    /// <summary>
    /// A rarity present in the list is sold, an absent one is kept. From a katana list of 0 and 1,
    /// Toggle(0, 1) leaves only 0, and a second call puts 1 back. Calls with the window closed or a
    /// rarity outside 0 to 4 are ignored; the category is not checked and must be a valid row.
    /// </summary>
    private void Toggle(int category, int rareLv)
    {
        if (!isWindow || rareLv < 0 || rareLv >= RarityCount)
        {
            return;
        }

        var list = ListOf(category);
        if (list.Contains(rareLv))
        {
            // RemoveAll also clears duplicates; a single leftover would keep the rarity on sale
            // while its button shows off.
            list.RemoveAll(v => v == rareLv);
            SetCheck(checkButtons[category][rareLv], false);
        }
        else
        {
            list.Add(rareLv);
            SetCheck(checkButtons[category][rareLv], true);
        }

        hub.SetSaveAutoSellSetting();
    }

    private void SetCheckButtonImages()
    {
        for (int k = 0; k < checkButtons.Length; k++)
        {
            var list = ListOf(k);
            for (int r = 0; r < RarityCount; r++)
            {
                SetCheck(checkButtons[k][r], list.Contains(r));
            }
        }
    }

    private void SetCheck(ButtonNode button, bool isOn)
    {
        // The Tag holds the state that IsShownOn reads, so it stays right even when no picture
        // could be loaded.
        button.Tag = isOn;
        var sprite = checkButtonImages[isOn ? 1 : 0];
        button.Sprite = sprite;
        // With no picture the colour alone has to tell on from off, hence two different colours;
        // with a picture it is white for both states.
        button.Color = sprite != null ? Platform.Color.White : isOn ? Palette.Shu : Palette.Hai;
    }

    /// <summary>
    /// A missing asset gives null instead of a failing load, and SetCheck then falls back to plain
    /// colours.
    /// </summary>
    private static Sprite? Load(string path) => Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;

    /// <summary>A rarity's name over its column, in the player's language (read when the scene starts).</summary>
    private sealed class RarityHeading(TextNode label, int rareLv) : ScreenController
    {
        /// <summary>
        /// Text keys count ranks from 1 while rarities count from 0, so rarity 0 reads
        /// ItemParam_Rank1 and rarity 4 reads ItemParam_Rank5.
        /// </summary>
        public override void Start() => label.Text = Hyakki.Rules.GameTexts.GetLocalizeText("ItemParam_Rank" + (rareLv + 1));
    }
}
