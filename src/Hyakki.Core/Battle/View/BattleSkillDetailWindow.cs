/*
 * Builds a hidden modal window with three fixed rows once, then refills those same rows from the
 * skill entries handed to Sync. The constructor puts the nodes in their places and keeps the
 * changing ones in Row records, so Sync only switches visibility and copies texts and icons. The
 * caller decides when the window opens and closes: the Back button just runs onBack, and this
 * class hides the window only through Sync with isShown false.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;

namespace Hyakki.Battle;

/// <summary>
/// The skill detail window over the command window: each skill of the acting member with its icon, name, cost and
/// what it does. It opens from the command window's skill info button and only while the member waits for a
/// command; the back button (or Escape / B) closes it.
/// </summary>
public sealed class BattleSkillDetailWindow
{
    private const float RowHeight = 112f;

    private readonly BattleScreenLayout layout;
    private readonly Row[] rows = new Row[3];

    internal BattleSkillDetailWindow(BattleScreenLayout layout, UiNode parent, Action onBack)
    {
        this.layout = layout;
        Window = parent.Add(new UiNode("SkillDetail"));
        Window.Stretch();
        Window.IsLayer = true;
        Window.Add(new ModalBlockerNode("Blocker") { Color = new Color(0f, 0f, 0f, 0.45f) });
        var panel = Window.Add(layout.Panel("Panel", BattleScreenLayout.PanelSprite));
        panel.PlaceAtCanvas(new Vector2(640f, 330f), new Vector2(900f, 500f));
        var title = BattleScreenLayout.Label(panel, "Title", layout.UiText("Battle_SkillInfoTitle", "Skills"), 30, bold: true, color: BattleScreenLayout.Yamabuki);
        BattleScreenLayout.At(title, 30f, 18f, 840f, 44f);
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows start 120 units apart, at 74, 194 and 314, so the third ends at 426, just above
            // the Back button at 434. A fourth row would run into the button.
            var y = 74f + (i * (RowHeight + 8f));
            var back = panel.Add(layout.Panel("Skill" + (i + 1), BattleScreenLayout.PanelWashiSprite, BattleScreenLayout.Gofun));
            BattleScreenLayout.At(back, 30f, y, 840f, RowHeight);
            var icon = back.Add(new ImageNode("Icon"));
            BattleScreenLayout.At(icon, 14f, 14f, 48f, 48f);
            var name = BattleScreenLayout.Label(back, "Name", "", 22, bold: true, color: BattleScreenLayout.Sumi);
            BattleScreenLayout.At(name, 76f, 8f, 500f, 32f);
            name.Alignment = TextAlignment.MiddleLeft;
            var cost = BattleScreenLayout.Label(back, "Cost", "", 20, bold: true, color: BattleScreenLayout.Ai);
            BattleScreenLayout.At(cost, 590f, 8f, 236f, 32f);
            cost.Alignment = TextAlignment.MiddleRight;
            var effect = BattleScreenLayout.Label(back, "Effect", "", 18, color: BattleScreenLayout.Sumi);
            BattleScreenLayout.At(effect, 76f, 42f, 750f, 64f);
            effect.IsWrapping = true;
            effect.Alignment = TextAlignment.UpperLeft;
            rows[i] = new Row(back, icon, name, cost, effect);
        }

        BackButton = layout.Button(panel, "Back", layout.UiText("Common_Back", "Back"), false, onBack, 22);
        BattleScreenLayout.At(BackButton, 340f, 434f, 220f, 54f);
        Window.BackButton = BackButton;
        Window.DefaultFocus = BackButton;
        Window.IsActive = false;
    }

    public UiNode Window { get; }

    public ButtonNode BackButton { get; }

    /// <summary>The shown rows' texts (name, cost, effect), in skill order, for checks.</summary>
    public IEnumerable<(string name, string cost, string effect)> ShownRows =>
        rows.Where(r => r.back.IsActive).Select(r => (r.name.Text, r.cost.Text, r.effect.Text));

    /// <summary>Copies the panel's entries onto the rows.</summary>
    internal void Sync(IReadOnlyList<SkillEntryView> entries, bool isShown)
    {
        Window.IsActive = isShown;
        if (!isShown)
        {
            // The rows keep their last texts and visibility while the window is hidden, so
            // ShownRows can still return them.
            return;
        }

        for (var i = 0; i < rows.Length; i++)
        {
            // Entries match rows by position: with two entries the third row gets null, and
            // entries past the third are not displayed.
            var entry = i < entries.Count ? entries[i] : null;
            var row = rows[i];
            row.back.IsActive = entry is { isShown: true };
            if (entry is not { isShown: true })
            {
                // The pattern also fails on null, so a missing entry and one with isShown false
                // both end here.
                continue;
            }

            row.name.Text = entry.name;
            row.cost.Text = entry.costText;
            row.effect.Text = entry.effectText;
            // Tag holds the icon name last applied to this node, so the sprite is set again only
            // when the name differs. Tag and sprite must change together, or the old picture would
            // stay.
            if (row.icon.Tag as string != entry.icon)
            {
                row.icon.Tag = entry.icon;
                layout.SetSprite(row.icon, entry.icon, BattleScreenLayout.Hai);
            }
        }
    }

    private sealed record Row(UiNode back, ImageNode icon, TextNode name, TextNode cost, TextNode effect);
}
