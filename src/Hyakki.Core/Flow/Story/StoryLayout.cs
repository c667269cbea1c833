using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Story;

/// <summary>Builds the prologue scene: the night sky, the yokai and the heroes (transparent at first), and the page window.</summary>
public sealed class StoryLayout
{
    /// <summary>The prologue's pages in the text table, in order.</summary>
    public static readonly string[] PrologueKeys = ["Prologue_Text1", "Prologue_Text2", "Prologue_Text3", "Prologue_Text4", "Prologue_Text5"];

    /// <summary>The heroes of the third page: one of each calling.</summary>
    public static readonly string[] HeroPictures =
    [
        "HomeChara/samurai1_home_left", "HomeChara/ninja1_home_left", "HomeChara/monk1_home_right", "HomeChara/miko1_home_right",
    ];

    private StoryLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public IReadOnlyList<ImageNode> EnemyPictures { get; private set; } = [];

    public IReadOnlyList<ImageNode> CharaPictures { get; private set; } = [];

    public TextNode PageText { get; private set; } = null!;

    public TypewriterText StoryText { get; private set; } = null!;

    public static StoryUI Build(Scene scene, GameServices services, MasterTables? tables = null, string[]? storyKeys = null)
    {
        var l = new StoryLayout();
        var root = scene.Ui.Add(new UiNode("Story") { IsLayer = true });
        root.Stretch();
        scene.Add(new SafeAreaBounds(root));
        l.Root = root;

        var sky = root.Add(new ImageNode("Background") { Sprite = StoryArt.Sky() });
        sky.Stretch();

        var enemies = new List<ImageNode>();
        // Where each yokai's feet are: the oni walks the ridge under the moon, the wisp and the lantern hover above it.
        (float X, float Y)[] enemyFeet = [(330f, 420f), (640f, StoryArt.RidgeY * StoryArt.Scale), (950f, 440f)];
        for (int i = 0; i < 3; i++)
        {
            var sprite = StoryArt.Yokai(i);
            var picture = root.Add(new ImageNode("Enemy" + (i + 1)) { Sprite = sprite, Color = Color.White.WithAlpha(0f), IsActive = sprite != null });
            picture.SetNativeSize();
            picture.PlaceAtCanvas(new Vector2(enemyFeet[i].X, enemyFeet[i].Y), picture.Size, new Vector2(0.5f, 0f));
            enemies.Add(picture);
        }

        l.EnemyPictures = enemies;

        // The heroes stand in front, two on each side facing the oni in the middle, each clear of the yokai above.
        float[] heroX = [200f, 440f, 840f, 1080f];
        var heroes = new List<ImageNode>();
        for (int i = 0; i < HeroPictures.Length; i++)
        {
            var sprite = Assets.Instance.Exists(HeroPictures[i]) ? Assets.Instance.Load<Sprite>(HeroPictures[i]) : null;
            var picture = root.Add(new ImageNode("Chara" + (i + 1)) { Sprite = sprite, Color = Color.White.WithAlpha(0f), IsActive = sprite != null });
            picture.Size = new Vector2(102f, 153f);
            picture.SetNativeSize();
            picture.PlaceAtCanvas(new Vector2(heroX[i], 520f), picture.Size, new Vector2(0.5f, 0f));
            heroes.Add(picture);
        }

        l.CharaPictures = heroes;

        var window = root.Add(UiKit.Panel("PageWindow"));
        window.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1120f, 168f));
        var paper = window.Add(UiKit.Panel("Paper", washi: true));
        paper.Stretch(12f);
        l.PageText = paper.Add(UiKit.Label("StoryText", "", 24, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        l.PageText.Stretch(20f);
        l.PageText.LineSpacing = 6f;
        l.StoryText = new TypewriterText(scene.Loop, l.PageText, scene.Lifetime);

        return scene.Add(new StoryUI(l, storyKeys ?? PrologueKeys, tables ?? MasterTables.Current));
    }
}
