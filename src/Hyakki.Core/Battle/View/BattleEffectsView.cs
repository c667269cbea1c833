using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// The short-lived pictures of the battle: effect clips at their targets, floating numbers, the skill-name window,
/// soul and item drops and the camera shake. Everything is pooled (taken again once hidden) and runs on the battle
/// clock passed to <see cref="Advance"/>. Nothing here draws random numbers from the battle's source.
/// </summary>
public sealed class BattleEffectsView
{
    public const string SoulPicture = "DropItems/soul";
    public const string DropObjectPrefix = "DropItems/dropobject";
    public const string DropSoulEffect = "Effects/DropSoulEffect";
    public const string DropItemEffect = "Effects/DropItemEffect";
    private const string EffectPrefix = "Effects/";
    private const string AllEffectFolder = "AllEffect/";
    public const string SkillNamePanel = "UI/panel_lacquer";

    private const int EffectOrder = 100;
    private const int DropOrder = 110;

    public static readonly Color Sumi = Color.FromBytes(0x1b, 0x1b, 0x23);
    public static readonly Color CriticalGold = new(1f, 0.81f, 0f);
    public static readonly Color RecoveryCyan = new(0f, 0.9f, 0.9f);
    public static readonly Color PoisonMatcha = Color.FromBytes(0x8d, 0xa0, 0x4f);
    public static readonly Color Gofun = Color.FromBytes(0xf3, 0xef, 0xe4);

    // Soul pieces: where each lands from the enemy's feet, how high it jumps and for how long.
    private static readonly (Vector2 to, float height, float time)[] SoulJumps =
    [
        (new(-0.4f, 0.15f), 0.9f, 0.4f), (new(-0.1f, 0.15f), 0.5f, 0.35f), (new(0.2f, 0.15f), 0.9f, 0.45f), (new(0.4f, 0.15f), 0.6f, 0.3f),
    ];

    private readonly SpriteNode world;
    private readonly UiNode layer;
    private readonly Camera camera;
    private readonly Assets assets;
    private readonly Action<string> playSe;
    private readonly Action stopSe;

    private readonly Dictionary<string, List<PooledEffect>> effects = new(StringComparer.Ordinal);
    private readonly List<PooledEffect> playing = [];
    private readonly List<Floater> floaters = [];
    private readonly Stack<TextNode> freeNumbers = new();
    private readonly Stack<ImageNode> freeWindows = new();
    private readonly List<Flyer> flyers = [];
    private readonly Stack<SpriteNode> freeFlyers = new();

    private float shakeTime;
    private float shakeDuration;
    private float shakeStrength;
    private int shakeVibrato;
    private uint shakeSeed = 0x9e3779b9u;

    public BattleEffectsView(SpriteNode world, UiNode layer, Camera camera, Assets assets, Action<string> playSe, Action? stopSe = null)
    {
        this.stopSe = stopSe ?? (() => { });
        this.world = world;
        this.layer = layer;
        this.camera = camera;
        this.assets = assets;
        this.playSe = playSe;
    }

    /// <summary>Where the skill-name windows appear (canvas pixels, y down).</summary>
    public Vector2 SkillNamePoint { get; set; } = new(640f, 132f);

    /// <summary>Effects, numbers, windows and drops on the field now (for tests and the screen's checks).</summary>
    public int LiveCount => playing.Count + floaters.Count + flyers.Count;

    public IEnumerable<UiNode> LiveTexts => floaters.Select(f => f.node);

    public IEnumerable<SpriteNode> LiveSprites => playing.Select(p => p.node).Concat(flyers.Select(f => f.node));

    /// <summary>The drops in the air or fading now (souls and items), for checks.</summary>
    public IEnumerable<SpriteNode> LiveDrops => flyers.Select(f => f.node);

    public bool IsShaking => shakeTime < shakeDuration;

    /// <summary>
    /// The player turned screen shake and flashes off: the camera stays still and the effect pictures play
    /// see-through, so their bright bursts never flash over the field. Asked at every shake and effect.
    /// </summary>
    public Func<bool> IsReducedMotion { get; set; } = () => false;

    /// <summary>How an effect picture is tinted while shake and flashes are off: dimmed and half see-through.</summary>
    public static readonly Color SoftenedEffect = new(0.8f, 0.8f, 0.8f, 0.45f);

    // ---- effect clips ----

    /// <summary>
    /// Every picture the battle may show after it has started (effect clips, state icons, drops), from the game's own
    /// name rules: built ahead on a worker when the battle loads, so no hit or buff builds one mid-fight.
    /// </summary>
    public static IReadOnlyList<string> PicturePaths()
    {
        var paths = new List<string>();
        void AddEffect(string name)
        {
            if (!string.IsNullOrEmpty(name))
            {
                paths.Add(EffectPrefix + name);
            }
        }

        foreach (var v in Enum.GetValues<CommonEnum.AttackEffect>())
        {
            AddEffect(GameUtility.GetAttackEffectName(v));
        }

        foreach (var v in Enum.GetValues<CommonEnum.EnemyEffect>())
        {
            AddEffect(GameUtility.GetEnemyEffectName(v));
        }

        foreach (var v in Enum.GetValues<CommonEnum.EnemyAllEffect>())
        {
            AddEffect(AllEffectFolder + GameUtility.GetEnemyAllEffectName(v));
        }

        foreach (var v in Enum.GetValues<CommonEnum.RecoveryEffect>())
        {
            AddEffect(GameUtility.GetRecoveryEffectName(v));
        }

        foreach (var v in Enum.GetValues<CommonEnum.StateRecoveryEffect>())
        {
            AddEffect(GameUtility.GetStateRecoveryEffectName(v));
        }

        foreach (var v in Enum.GetValues<CommonEnum.BuffEffect>())
        {
            AddEffect(GameUtility.GetBuffEffectName(v));
        }

        AddStatesAndDrops(paths);
        return [.. paths.Distinct(StringComparer.Ordinal)];
    }

    /// <summary>
    /// The pictures this battle can show once it has started: the effects its party's and enemies' clips raise and its
    /// party's support skills play, the state icons and the drops. Built ahead on a worker when the battle loads, like
    /// <see cref="PicturePaths()"/>, but only what these combatants can use.
    /// </summary>
    public static IReadOnlyList<string> PicturePaths(BattleController battle)
    {
        var paths = new List<string>();
        void AddEffect(string name)
        {
            if (!string.IsNullOrEmpty(name))
            {
                paths.Add(EffectPrefix + name);
            }
        }

        void AddClipEffects(BattleBody? body, IEnumerable<string> clipNames)
        {
            if (body is null)
            {
                return;
            }

            foreach (var name in clipNames)
            {
                foreach (var e in body.ClipFor(name)?.events ?? [])
                {
                    switch (e.name)
                    {
                        case "CreateEffectFromAroundEnemy" or "CreateEffectFromAroundPlayer"
                            when Enum.TryParse<CommonEnum.AttackEffect>(e.argument, false, out var attack):
                            AddEffect(GameUtility.GetAttackEffectName(attack));
                            break;
                        case "RequestCreateEffect" when Enum.TryParse<CommonEnum.EnemyEffect>(e.argument, false, out var hit):
                            AddEffect(GameUtility.GetEnemyEffectName(hit));
                            break;
                        case "RequestCreateAllEffect" when Enum.TryParse<CommonEnum.EnemyAllEffect>(e.argument, false, out var all):
                            AddEffect(AllEffectFolder + GameUtility.GetEnemyAllEffectName(all));
                            break;
                    }
                }
            }
        }

        foreach (var player in battle.battlePlayers)
        {
            AddClipEffects(player.body, ["Attack", .. player.playerSkillList.Select(s => "Skill" + s.id)]);
            foreach (var skill in player.playerSkillList)
            {
                AddEffect(GameUtility.GetRecoveryEffectName(skill.id));
                AddEffect(GameUtility.GetStateRecoveryEffectName(skill.id));
                AddEffect(GameUtility.GetBuffEffectName(skill.id));
            }
        }

        foreach (var enemy in battle.enemyWaves.Values.SelectMany(w => w))
        {
            AddClipEffects(enemy.body, ["Attack", "PowerfulSkill", .. enemy.enemySkillInfos.Select(s => "Skill" + s.id)]);
        }

        AddStatesAndDrops(paths);
        return [.. paths.Distinct(StringComparer.Ordinal)];
    }

    private static void AddStatesAndDrops(List<string> paths)
    {
        foreach (var v in Enum.GetValues<CommonEnum.BattleState>())
        {
            var icon = GameUtility.GetStateIconName(v);
            if (!string.IsNullOrEmpty(icon))
            {
                paths.Add(icon);
            }
        }

        paths.Add(DropSoulEffect);
        paths.Add(DropItemEffect);
        paths.Add(SoulPicture);
        for (var rare = 0; rare <= 4; rare++)
        {
            paths.Add(DropObjectPrefix + GameUtility.GetDropItemObjectIndex(rare).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Plays the effect clip at a path at a world point; a path without a clip is reported once and skipped.</summary>
    public void Effect(string path, Vector2 worldPoint, float scale)
    {
        if (!assets.Exists(path) || assets.Load<AnimationClip>(path) is not { } clip)
        {
            GameLog.WarnOnce("battle-effect:" + path, "no effect clip at '" + path + "'");
            return;
        }

        if (!effects.TryGetValue(path, out var pool))
        {
            pool = [];
            effects[path] = pool;
        }

        var effect = pool.Find(e => !e.isBusy);
        if (effect is null)
        {
            var node = world.Add(new SpriteNode("Effect") { SortOrder = EffectOrder });
            effect = new PooledEffect(node, new Animator(node, new AnimationSet([clip])));
            var owner = effect;
            effect.animator.OnEvent = e => OnEffectEvent(owner, e);
            pool.Add(effect);
        }

        effect.isBusy = true;
        effect.node.IsActive = true;
        effect.node.Color = IsReducedMotion() ? SoftenedEffect : Color.White;
        effect.node.LocalPosition = worldPoint;
        effect.node.LocalScale = new Vector2(scale, scale);
        effect.animator.Play(clip);
        playing.Add(effect);
    }

    private void OnEffectEvent(PooledEffect effect, AnimationEvent e)
    {
        switch (e.Name)
        {
            case "PlaySE":
                playSe(e.Argument);
                break;
            case "StopAllSE":
                // Support effects clear the air before they sound.
                stopSe();
                break;
            case "EffectEnd":
                Release(effect);
                break;
        }
    }

    private void Release(PooledEffect effect)
    {
        effect.isBusy = false;
        effect.node.IsActive = false;
        effect.animator.Stop();
        playing.Remove(effect);
    }

    // ---- floating numbers ----

    public void EnemyHit(Vector2 worldPoint, int damage, bool isCritical) =>
        Number(Text(damage), worldPoint, isCritical ? CriticalGold : Color.White, isCritical ? 44 : 34,
            isCritical ? FloatKind.CriticalHit : FloatKind.HitRight);

    public void PartyHit(Vector2 worldPoint, int damage) => Number(Text(damage), worldPoint, Color.White, 34, FloatKind.HitLeft);

    public void Poison(Vector2 worldPoint, int damage) => Number(Text(damage), worldPoint, PoisonMatcha, 32, FloatKind.Poison);

    public void Recovery(Vector2 worldPoint, int amount) => Number(Text(amount), worldPoint, RecoveryCyan, 34, FloatKind.Recovery);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Number(string text, Vector2 worldPoint, Color color, int size, FloatKind kind)
    {
        var node = freeNumbers.Count > 0 ? freeNumbers.Pop() : layer.Add(new TextNode("Number"));
        node.IsActive = true;
        node.SetAsLastSibling();
        node.Text = text;
        node.FontSize = size;
        node.IsBold = true;
        node.IsWrapping = false;
        node.Color = color;
        node.OutlineWidth = 2f;
        node.OutlineColor = Sumi;
        node.GroupAlpha = 1f;
        node.Scale = Vector2.One;
        var start = camera.WorldToCanvas(worldPoint);
        node.PlaceAtCanvas(start, new Vector2(200f, size + 12f));
        floaters.Add(new Floater(node, start, kind));
    }

    /// <summary>The skill-name window: a lacquer plate with the name; the long one stays longer (powerful skills).</summary>
    public void SkillName(string name, bool isLong)
    {
        var window = freeWindows.Count > 0 ? freeWindows.Pop() : CreateWindow();
        window.IsActive = true;
        window.SetAsLastSibling();
        var label = window.Find<TextNode>("Name")!;
        label.Text = name;
        var width = Math.Clamp(80f + (name.Length * 26f), 260f, 640f);
        window.PlaceAtCanvas(SkillNamePoint, new Vector2(width, 58f));
        window.GroupAlpha = 1f;
        floaters.Add(new Floater(window, SkillNamePoint, isLong ? FloatKind.LongName : FloatKind.Name));
    }

    private ImageNode CreateWindow()
    {
        var window = layer.Add(new ImageNode("SkillName"));
        if (assets.Exists(SkillNamePanel))
        {
            window.Sprite = assets.Load<Sprite>(SkillNamePanel);
        }
        else
        {
            window.Color = new Color(0.12f, 0.16f, 0.29f, 0.95f);
        }

        var label = window.Add(new TextNode("Name") { FontSize = 28, IsBold = true, Color = Gofun, IsWrapping = false, OutlineWidth = 2f, OutlineColor = Sumi });
        label.Stretch(6f);
        return window;
    }

    // ---- drops ----

    /// <summary>Four souls leap out of a defeated enemy and fade.</summary>
    public void Souls(Vector2 feet, Vector2 center)
    {
        Effect(DropSoulEffect, center, 1f);
        var sprite = assets.Exists(SoulPicture) ? assets.Load<Sprite>(SoulPicture) : null;

        // Each piece lands in its own time; all four then fade together once the last has landed.
        var landed = SoulJumps.Max(j => j.time);
        foreach (var (to, height, time) in SoulJumps)
        {
            Fly(sprite, feet, feet + to, height, time, 0.7f, landed);
        }
    }

    /// <summary>The dropped item's picture of its rarity rises over the enemy and fades.</summary>
    public void Item(Vector2 center, int rareLv)
    {
        Effect(DropItemEffect, center, 1f);
        var path = DropObjectPrefix + GameUtility.GetDropItemObjectIndex(rareLv).ToString(CultureInfo.InvariantCulture);
        var sprite = assets.Exists(path) ? assets.Load<Sprite>(path) : null;
        Fly(sprite, center, center + new Vector2(0f, 0.2f), 0f, 0.4f, 0.4f, 0.4f);
    }

    private void Fly(Sprite? sprite, Vector2 from, Vector2 to, float height, float time, float fade, float fadeStart)
    {
        if (sprite is null)
        {
            return;
        }

        var node = freeFlyers.Count > 0 ? freeFlyers.Pop() : world.Add(new SpriteNode("Drop") { SortOrder = DropOrder });
        node.Sprite = sprite;
        node.IsActive = true;
        node.Color = Color.White;
        node.LocalPosition = from;
        flyers.Add(new Flyer(node, from, to, height, time, fade, fadeStart));
    }

    // ---- camera ----

    /// <summary>Shakes the camera for a while: <paramref name="vibrato"/> swings of <paramref name="strength"/> world units, fading out.</summary>
    public void Shake(float duration, float strength, int vibrato)
    {
        if (IsReducedMotion())
        {
            return;
        }

        shakeDuration = Math.Max(duration, 0f);
        shakeStrength = strength;
        shakeVibrato = Math.Max(vibrato, 1);
        shakeTime = 0f;
    }

    // ---- every frame ----

    public void Advance(float dt)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var effect = playing[i];
            effect.animator.Advance(dt);
            if (effect.isBusy && effect.animator.IsFinished)
            {
                Release(effect);
            }
        }

        AdvanceFloaters(dt);
        AdvanceFlyers(dt);
        AdvanceShake(dt);
    }

    private void AdvanceFloaters(float dt)
    {
        for (var i = floaters.Count - 1; i >= 0; i--)
        {
            var f = floaters[i];
            f.age += dt;
            var (offset, alpha, scale, done) = Motion(f.kind, f.age);
            f.node.SetCanvasPosition(f.start + offset);
            f.node.GroupAlpha = alpha;
            f.node.Scale = new Vector2(scale, scale);
            if (done)
            {
                f.node.IsActive = false;
                floaters.RemoveAt(i);
                if (f.node is TextNode text)
                {
                    freeNumbers.Push(text);
                }
                else if (f.node is ImageNode window)
                {
                    freeWindows.Push(window);
                }
            }
        }
    }

    /// <summary>Offset (canvas pixels, y down), opacity, scale and whether it is over, for a floater of an age.</summary>
    internal static (Vector2 offset, float alpha, float scale, bool done) Motion(FloatKind kind, float age)
    {
        switch (kind)
        {
            case FloatKind.HitRight or FloatKind.HitLeft or FloatKind.CriticalHit:
            {
                // One hop sideways, 40 high, over 0.5 s, then a 0.3 s fade.
                var side = kind == FloatKind.HitLeft ? -25f : 25f;
                var t = Math.Min(age / 0.5f, 1f);
                var offset = new Vector2(side * t, -40f * 4f * t * (1f - t));
                var scale = kind == FloatKind.CriticalHit ? 1f + (0.25f * Math.Min(age / 0.4f, 1f)) : 1f;
                return (offset, Fade(age - 0.5f, 0.3f), scale, age >= 0.8f);
            }

            case FloatKind.Poison:
                return (new Vector2(0f, -30f * Math.Min(age / 0.4f, 1f)), Fade(age - 0.4f, 0.3f), 1f, age >= 0.7f);
            case FloatKind.Recovery:
                return (new Vector2(0f, -30f * Math.Min(age / 0.6f, 1f)), Fade(age - 0.6f, 0.4f), 1f, age >= 1f);
            default:
            {
                // The name window rises, then slides left as it fades; the long one takes its time.
                var (rise, leave) = kind == FloatKind.LongName ? (0.9f, 0.6f) : (0.6f, 0.3f);
                var up = -20f * Math.Min(age / rise, 1f);
                var slide = -175f * Math.Clamp((age - rise) / leave, 0f, 1f);
                return (new Vector2(slide, up), Fade(age - rise, leave), 1f, age >= rise + leave);
            }
        }
    }

    private static float Fade(float into, float length) => Math.Clamp(1f - (into / length), 0f, 1f);

    private void AdvanceFlyers(float dt)
    {
        for (var i = flyers.Count - 1; i >= 0; i--)
        {
            var f = flyers[i];
            f.age += dt;
            var t = f.time <= 0f ? 1f : Math.Min(f.age / f.time, 1f);
            f.node.LocalPosition = Vector2.Lerp(f.from, f.to, t) + new Vector2(0f, f.height * 4f * t * (1f - t));
            f.node.Color = Color.White with { A = Fade(f.age - f.fadeStart, f.fade) };
            if (f.age >= f.fadeStart + f.fade)
            {
                f.node.IsActive = false;
                flyers.RemoveAt(i);
                freeFlyers.Push(f.node);
            }
        }
    }

    private void AdvanceShake(float dt)
    {
        if (shakeTime >= shakeDuration)
        {
            camera.ShakeOffset = Vector2.Zero;
            return;
        }

        shakeTime += dt;
        if (shakeTime >= shakeDuration)
        {
            camera.ShakeOffset = Vector2.Zero;
            return;
        }

        // A new direction at every swing, within 90 degrees of the opposite of the last, shrinking to nothing.
        var t = shakeTime / shakeDuration;
        var swing = (int)(t * shakeVibrato);
        var angle = (swing * MathF.PI) + ((Hash(shakeSeed + (uint)swing) - 0.5f) * MathF.PI * 0.5f);
        var strength = shakeStrength * (1f - t);
        camera.ShakeOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
        if (swing == shakeVibrato - 1)
        {
            shakeSeed = (shakeSeed * 1664525u) + 1013904223u;
        }
    }

    // A small integer hash in [0, 1): the shake's own wobble, never the battle's random numbers.
    private static float Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return (x & 0xffffff) / 16777216f;
    }

    internal enum FloatKind
    {
        HitRight,
        HitLeft,
        CriticalHit,
        Poison,
        Recovery,
        Name,
        LongName,
    }

    private sealed class PooledEffect(SpriteNode node, Animator animator)
    {
        public readonly SpriteNode node = node;
        public readonly Animator animator = animator;
        public bool isBusy;
    }

    private sealed class Floater(UiNode node, Vector2 start, FloatKind kind)
    {
        public readonly UiNode node = node;
        public readonly Vector2 start = start;
        public readonly FloatKind kind = kind;
        public float age;
    }

    private sealed class Flyer(SpriteNode node, Vector2 from, Vector2 to, float height, float time, float fade, float fadeStart)
    {
        public readonly float fadeStart = fadeStart;
        public readonly SpriteNode node = node;
        public readonly Vector2 from = from;
        public readonly Vector2 to = to;
        public readonly float height = height;
        public readonly float time = time;
        public readonly float fade = fade;
        public float age;
    }
}
