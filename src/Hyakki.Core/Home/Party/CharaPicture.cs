using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>
/// The selected character drawn from its parts, the way it stands in battle: head, top and bottom on the body's
/// 32×48 canvas, and the job's weapon in its hand (two blades for a ninja, none for a miko). Each part is placed
/// so that its pivot sits on its joint (neck, waist, feet, hands) of the body canvas.
/// </summary>
public sealed class CharaPicture
{
    /// <summary>charaDetailImages: the eight layers by <see cref="CharaParts"/>.</summary>
    public enum CharaParts
    {
        Head = 0,
        Top = 1,
        Bottom = 2,
        SamuraiSword = 3,
        WSamuraiSword = 4,
        NinjaSwordLeft = 5,
        NinjaSwordRight = 6,
        Wand = 7,
    }

    public const int CanvasWidth = 32;
    public const int CanvasHeight = 48;

    // Joints on the body canvas, in its pixels from the top-left: where each layer's pivot is put.
    private static readonly Vector2 Neck = new(16f, 20f);
    private static readonly Vector2 Waist = new(16f, 33f);
    private static readonly Vector2 Feet = new(16f, 47f);
    private static readonly Vector2 FrontHand = new(23f, 30f);
    private static readonly Vector2 BackHand = new(10f, 30f);

    private static readonly (CharaParts Part, Vector2 Joint)[] DrawOrder =
    [
        (CharaParts.NinjaSwordLeft, BackHand), (CharaParts.Bottom, Feet), (CharaParts.Top, Waist), (CharaParts.Head, Neck),
        (CharaParts.SamuraiSword, FrontHand), (CharaParts.WSamuraiSword, FrontHand), (CharaParts.NinjaSwordRight, FrontHand),
        (CharaParts.Wand, FrontHand),
    ];

    private readonly ImageNode[] layers = new ImageNode[8];
    private readonly Vector2[] joints = new Vector2[8];
    private readonly float scale;

    public CharaPicture(UiNode parent, float scale)
    {
        this.scale = scale;
        Root = parent.Add(new UiNode("CharaPicture"));
        Root.Size = new Vector2(CanvasWidth * scale, CanvasHeight * scale);
        foreach (var (part, joint) in DrawOrder)
        {
            var layer = Root.Add(new ImageNode(part.ToString()) { IsSliced = false, IsActive = false });
            layer.AnchorMin = layer.AnchorMax = new Vector2(0f, 1f);
            layer.Pivot = new Vector2(0f, 1f);
            layers[(int)part] = layer;
            joints[(int)part] = joint;
        }
    }

    public UiNode Root { get; }

    public ImageNode this[CharaParts part] => layers[(int)part];

    /// <summary>Puts the picture at <paramref name="path"/> on a layer; a path without picture leaves the layer empty.</summary>
    public void SetPart(CharaParts part, string path)
    {
        var layer = layers[(int)part];
        var sprite = Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
        layer.Sprite = sprite;
        if (sprite == null)
        {
            return;
        }

        var joint = joints[(int)part];
        var topLeft = joint - new Vector2(sprite.PivotX * sprite.Width, sprite.PivotY * sprite.Height);
        layer.Size = new Vector2(sprite.Width * scale, sprite.Height * scale);
        layer.AnchoredPosition = new Vector2(topLeft.X * scale, -topLeft.Y * scale);
    }

    public void SetShown(CharaParts part, bool isShown) => layers[(int)part].IsActive = isShown && layers[(int)part].Sprite != null;

    /// <summary>Folder and file prefix of a job's parts ("CharaParts/Samurai/", "samurai_").</summary>
    public static (string Folder, string Prefix) JobParts(int job) => (CommonEnum.CharaJob)job switch
    {
        CommonEnum.CharaJob.WSamurai => ("CharaParts/W_Samurai/", "w_samurai_"),
        CommonEnum.CharaJob.Ninja => ("CharaParts/Ninja/", "ninja_"),
        CommonEnum.CharaJob.WNinja => ("CharaParts/W_Ninja/", "w_ninja_"),
        CommonEnum.CharaJob.Monk => ("CharaParts/Monk/", "monk_"),
        CommonEnum.CharaJob.Miko => ("CharaParts/Miko/", "miko_"),
        _ => ("CharaParts/Samurai/", "samurai_"),
    };

    /// <summary>The head of the character's master row.</summary>
    public void SetHead(int charaMasterId) => SetPart(CharaParts.Head, GameUtility.GetCharaDefaultHeadPartsPath(charaMasterId));

    /// <summary>Top and bottom: the armour's look when one is worn (<paramref name="armorParts"/>), the character's own clothes otherwise.</summary>
    public void SetArmor(int job, int charaMasterId, string? armorParts)
    {
        var (folder, prefix) = JobParts(job);
        var stem = armorParts != null ? folder + prefix + armorParts : folder + GameUtility.GetCharaDefaultPartsName(charaMasterId);
        SetPart(CharaParts.Top, stem + "_top");
        SetPart(CharaParts.Bottom, stem + "_bottom");
        SetShown(CharaParts.Head, true);
        SetShown(CharaParts.Top, true);
        SetShown(CharaParts.Bottom, true);
    }

    /// <summary>The weapon layer of the job: the worn weapon's look, or the character's default weapon.</summary>
    public void SetWeapon(int job, int charaMasterId, string? weaponParts)
    {
        var w = "CharaParts/Weapon/" + (weaponParts ?? GameUtility.GetCharaDefaultWeaponPartsName(charaMasterId));
        CharaParts[] shown = (CommonEnum.CharaJob)job switch
        {
            CommonEnum.CharaJob.Samurai => [CharaParts.SamuraiSword],
            CommonEnum.CharaJob.WSamurai => [CharaParts.WSamuraiSword],
            CommonEnum.CharaJob.Ninja or CommonEnum.CharaJob.WNinja => [CharaParts.NinjaSwordLeft, CharaParts.NinjaSwordRight],
            CommonEnum.CharaJob.Monk => [CharaParts.Wand],
            _ => [],
        };
        foreach (var part in shown)
        {
            var suffix = part switch
            {
                CharaParts.NinjaSwordLeft => "_left",
                CharaParts.NinjaSwordRight => "_right",
                _ => "",
            };
            SetPart(part, w + suffix);
        }

        for (var p = CharaParts.SamuraiSword; p <= CharaParts.Wand; p++)
        {
            SetShown(p, Array.IndexOf(shown, p) >= 0);
        }
    }
}
