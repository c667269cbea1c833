/*
 * Builds and updates one inventory cell, which is a button with a rarity frame, a picture and four
 * small marks as its children. Create makes the nodes once with the marks hidden. Show then fills
 * the cell from an item and makes it visible, and Hide switches the button off, so the same cell
 * can be reused for another item. The tick is left out of Show, so the screen that owns the
 * selection must set it itself.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Inventory;

/// <summary>
/// One cell of the inventory grid: the item's picture in its rarity frame, and the marks of a built-up (top left),
/// worn (bottom left), locked (top right) and ticked (bottom right) item.
/// </summary>
public sealed class ItemGrid
{
    public const float Width = 76f;
    public const float Height = 92f;

    private ItemGrid(ButtonNode button)
    {
        Button = button;
    }

    public ButtonNode Button { get; }

    public ImageNode RarityFrame { get; private set; } = null!;

    public ImageNode ItemImage { get; private set; } = null!;

    public ImageNode itemBuildIcon { get; private set; } = null!;

    public ImageNode itemEquipIcon { get; private set; } = null!;

    public ImageNode itemLockIcon { get; private set; } = null!;

    public ImageNode itemCheckIcon { get; private set; } = null!;

    /// <summary>
    /// Leaves the button's size and position unset, so whoever lays out the grid has to place it.
    /// </summary>
    internal static ItemGrid Create(UiNode parent, string name)
    {
        var button = parent.Add(UiKit.Skin(new ButtonNode(name), "UI/cell", Palette.Kon));
        var cell = new ItemGrid(button);
        // Not a raycast target, so that the frame doesn't catch the pointer meant for the button
        // under it.
        cell.RarityFrame = button.Add(new ImageNode("RarityFrame") { IsRaycastTarget = false });
        cell.RarityFrame.Stretch(2f);
        cell.ItemImage = button.Add(new ImageNode("ItemImage") { IsPreserveAspect = true });
        cell.ItemImage.Stretch(8f);
        // Anchored to the middle of the top edge, while the other three marks take corners.
        cell.itemBuildIcon = Mark(button, "BuildIcon", "UI/mark_buildup", Palette.Matcha, new Vector2(0.5f, 1f), new Vector2(0f, -2f));
        cell.itemEquipIcon = Mark(button, "EquipIcon", "UI/mark_equipped", Palette.Shu, new Vector2(0f, 0f), new Vector2(2f, 2f));
        cell.itemLockIcon = Mark(button, "LockIcon", "UI/mark_lock", Palette.Yamabuki, new Vector2(1f, 1f), new Vector2(-2f, -2f));
        cell.itemCheckIcon = Mark(button, "CheckIcon", "UI/mark_tick", Palette.Matcha, new Vector2(1f, 0f), new Vector2(-2f, 2f));
        // Larger than the 26 units that Mark gives, so this must come after the call.
        cell.itemCheckIcon.Size = new Vector2(34f, 34f);
        return cell;
    }

    /// <summary>Shows the item's picture and its lock, worn and built-up marks (the tick is the screen's to set).</summary>
    public void Show(ItemData item)
    {
        Button.IsActive = true;
        // Each mark is set both on and off, because a reused cell still carries the state of its
        // previous item.
        itemLockIcon.IsActive = item.itemLock != 0;
        itemEquipIcon.IsActive = item.equipCharaId > 0;
        itemBuildIcon.IsActive = item.itemBuildUp > 0;
        InventoryWidgets.SetPicture(ItemImage, "Items/item" + item.itemMasterId);
        // The frame shows only if a picture for this rarity was set; otherwise it is hidden rather
        // than left with the previous item's frame.
        RarityFrame.IsActive = MapWidgets.TrySetPicture(RarityFrame, "UI/rarity_frame" + item.itemRareLv);
    }

    /// <summary>
    /// Pictures and marks keep their old state; the next Show overwrites all but the tick.
    /// </summary>
    public void Hide() => Button.IsActive = false;

    /// <summary>
    /// The offset points inwards from the anchor, so its signs depend on the corner: (1, 1) needs
    /// negative values, (0, 0) positive ones.
    /// </summary>
    private static ImageNode Mark(UiNode parent, string name, string path, Color fallback, Vector2 anchor, Vector2 offset)
    {
        var mark = parent.Add(UiKit.Skin(new ImageNode(name) { IsPreserveAspect = true, IsActive = false }, path, fallback));
        mark.Place(anchor, offset, new Vector2(26f, 26f));
        return mark;
    }
}
