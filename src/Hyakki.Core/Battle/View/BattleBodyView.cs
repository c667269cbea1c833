using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Battle;

/// <summary>
/// Draws one battle body with its art: the node tree stands where the body stands (jumps included), the art clip of
/// the body's current timeline is posed at the timeline's own time, the tint and fade of the body lie over every
/// picture, equipment pictures sit on their parts, and a fallen member shows only its fallen picture. The view only
/// reads the body; the body's events come from its timeline, so drawing never changes the battle.
/// </summary>
public sealed class BattleBodyView
{
    private const string BodyGroup = "Body";
    private const string DownPicture = "down";

    private readonly BattleBody body;
    private readonly Assets assets;
    private readonly Animator animator;
    private readonly SpriteNode[] pictures;
    private readonly SpriteNode? group;
    private readonly SpriteNode? down;
    private readonly bool isParty;
    private int sortingOffset;
    private Vector2 fit;

    /// <summary>Half the canvas width in world units, less a margin: how far from the centre a picture may reach.</summary>
    public const float FieldHalfWidth = 6.3f;

    public BattleBodyView(BattleBody body, BattleBodyArt art, SpriteNode parent, Assets assets, int baseOrder, bool isParty)
    {
        this.body = body;
        this.assets = assets;
        this.isParty = isParty;
        Root = parent.Add(art.createNode());
        animator = new Animator(Root, art.animations);
        group = Root.Find(BodyGroup);
        down = isParty ? Root.Find(DownPicture) : null;
        if (down?.Sprite is { } fallen)
        {
            // A lying body covers the ground around its feet: its middle rests on the spot where it stood, so the
            // picture stays on the field instead of rising over the horizon behind the back spot.
            var height = fallen.Height * fallen.PixelScale / SpriteNode.PixelsPerUnit;
            down.LocalPosition -= new Vector2(0f, (fallen.PivotY - 0.5f) * height);
        }

        Root.AddSortOrder(baseOrder);
        pictures = [.. Root.DescendantsAndSelf().Where(n => n.Sprite is not null || n.Children.Count == 0)];
        ApplyParts();
        if (!isParty)
        {
            // A great yokai on an outer spot would reach past the screen's edge: it stands in by as much.
            fit = new Vector2(FitOffset(body.Position.X - EnemyStepIn, art.size.X), 0f);
        }

        Sync();
    }

    public SpriteNode Root { get; }

    public BattleBody Body => body;

    /// <summary>Copies the body's place, pose, tint and state onto the pictures.</summary>
    public void Sync()
    {
        Root.IsActive = body.IsVisible;
        Root.LocalPosition = body.Position + fit + new Vector2(0f, body.JumpOffset);
        if (body.SortingOffset != sortingOffset)
        {
            Root.AddSortOrder(body.SortingOffset - sortingOffset);
            sortingOffset = body.SortingOffset;
        }

        if (body.IsDown && isParty)
        {
            if (group is not null)
            {
                group.IsActive = false;
            }

            if (down is not null)
            {
                down.IsActive = true;
            }

            return;
        }

        // Clips may tint a part; every frame starts from plain colours so the body's own tint never compounds.
        foreach (var picture in pictures)
        {
            picture.Color = Color.White;
        }

        if (body.IsAnimationEnabled || animator.CurrentClip is null)
        {
            Pose();
        }

        var tint = body.Color;
        if (tint != Vector4.One)
        {
            foreach (var picture in pictures)
            {
                var c = picture.Color;
                picture.Color = new Color(c.R * tint.X, c.G * tint.Y, c.B * tint.Z, c.A * tint.W);
            }
        }
    }

    /// <summary>How far an enemy steps left as it appears (its resting spot is this far left of its position's spot).</summary>
    public const float EnemyStepIn = 0.5f;

    /// <summary>The shift that keeps a picture of <paramref name="width"/> standing at <paramref name="x"/> on the screen.</summary>
    public static float FitOffset(float x, float width)
    {
        var half = width * 0.5f;
        if (x + half > FieldHalfWidth)
        {
            return FieldHalfWidth - (x + half);
        }

        return x - half < -FieldHalfWidth ? -FieldHalfWidth - (x - half) : 0f;
    }

    private void Pose()
    {
        var clip = animator.Clips.Get(body.ClipName) ?? animator.Clips.Get("Wait");
        if (clip is null)
        {
            return;
        }

        var time = clip.Name == body.ClipName ? body.ClipTime : 0f;
        animator.Play(clip, clip.Length <= 0f ? 1f : Math.Clamp(time / clip.Length, 0f, 1f));
    }

    /// <summary>Equipment pictures the battle chose ("Top", "Weapon1", ...) replace the body's default ones.</summary>
    private void ApplyParts()
    {
        if (!isParty || group is null)
        {
            return;
        }

        foreach (var (part, path) in body.parts)
        {
            if (string.IsNullOrEmpty(path) || group.Find(part) is not { } node || node.Sprite?.Name == path)
            {
                continue;
            }

            if (assets.Exists(path) && assets.Load<Sprite>(path) is { } sprite)
            {
                node.Sprite = sprite;
            }
        }
    }
}
