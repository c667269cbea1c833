using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Battle.Results;

/// <summary>
/// The party's lines of the clear window. The experience each member had when the battle began is noted then, so that
/// at the window the bar can run from there to the new value; a member who reaches an awakening (the next threshold
/// of its rarity) gets the awakening plate as its bar passes the end.
/// </summary>
public sealed class StageClearParty
{
    /// <summary>Seconds the bars take to run to their new value, and the plate's pop.</summary>
    public const float fillTime = 0.5f;
    public const float refillTime = 0.4f;
    public const float badgePopTime = 0.2f;
    public const float badgeStartScale = 1.4f;

    private readonly ResultPartyRow[] rows;
    private readonly Dictionary<int, int> startExp = [];
    private readonly Bar[] bars = new Bar[3];
    private float time = -1f;
    private bool isStarting;
    private bool isAwakeSoundPlayed;

    public StageClearParty(ResultPartyRow[] rows)
    {
        this.rows = rows;
    }

    /// <summary>How one bar runs: from its start to its end, or to the end of the bar and on from 0 after an awakening.</summary>
    public readonly record struct Bar(bool isShown, float from, float to, bool isAwakened);

    /// <summary>The number of positions the party uses (slots with an id), which the window makes room for.</summary>
    public int usedPositions;

    public bool IsAnyAwakened => bars.Any(b => b.isShown && b.isAwakened);

    public IReadOnlyList<Bar> Bars => bars;

    /// <summary>The character was in the roster when the battle began (so it is not this battle's newcomer).</summary>
    public bool WasInRoster(int charaId) => startExp.ContainsKey(charaId);

    /// <summary>At the start of the battle: every row hidden, and each member's experience noted.</summary>
    public void Initialize(BattleController battle)
    {
        startExp.Clear();
        foreach (var chara in battle.records.charaList)
        {
            startExp[chara.charaId] = chara.exp;
        }

        foreach (var row in rows)
        {
            row.root.IsActive = false;
            row.icon.IsActive = false;
            row.expText.IsActive = false;
            row.awakeBadge.IsActive = false;
        }

        Array.Fill(bars, default);
        usedPositions = 0;
        time = -1f;
        isAwakeSoundPlayed = false;
    }

    /// <summary>
    /// Fills the rows in slot order without gaps between slots that hold a member; a member missing from the roster
    /// keeps its position, empty.
    /// </summary>
    public void Show(BattleController battle)
    {
        var members = ResultParty.Members(battle);
        usedPositions = members.Count;
        for (var position = 0; position < members.Count; position++)
        {
            var member = members[position];
            var row = rows[position];
            if (member.chara is not { } chara)
            {
                continue;
            }

            row.root.IsActive = true;
            row.icon.SpritePath = member.IconPath;
            row.icon.IsActive = member.IconPath is not null;
            row.nameText.Text = ResultParty.Name(battle, chara);
            row.expText.Text = battle.GetLocalizeText("Word_Exp") + "+" + battle.stageClearGetExp;
            row.expText.IsActive = true;
            row.awakeBadgeText.Text = battle.GetLocalizeUI("StageClear_Awake");
            int before = startExp.TryGetValue(chara.charaId, out var exp) ? exp : chara.exp;
            bars[position] = ShowExperience(battle, row, before, chara.exp, chara.charaRareLv);
        }

        time = 0f;
        isStarting = true;
        Apply(0f);
    }

    /// <summary>Where a bar starts and ends for experience going from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static Bar GetBar(int before, int after, int rareLv)
    {
        int maxExp = GameUtility.GetMaxExp(rareLv);
        if (maxExp <= 0)
        {
            return new Bar(false, 0f, 0f, false);
        }

        int awakeBefore = GameUtility.CheckAwake(before, rareLv);
        int awakeAfter = GameUtility.CheckAwake(after, rareLv);
        return new Bar(true, Fraction(before, awakeBefore, rareLv), Fraction(after, awakeAfter, rareLv), awakeAfter > awakeBefore);
    }

    /// <summary>The bar's fill: the experience over the threshold it is heading for, as the roster counts it; full at the cap.</summary>
    private static float Fraction(int exp, int awake, int rareLv)
    {
        int target = GameUtility.GetMaxExpFromPartyInfo(awake, rareLv);
        return awake >= 2 || target <= 0 ? 1f : Math.Clamp(exp / (float)target, 0f, 1f);
    }

    private static Bar ShowExperience(BattleController battle, ResultPartyRow row, int before, int after, int rareLv)
    {
        var bar = GetBar(before, after, rareLv);
        int awake = GameUtility.CheckAwake(after, rareLv);
        for (var k = 0; k < row.awakeMarks.Length; k++)
        {
            row.awakeMarks[k].SpritePath = k < awake ? ResultWidgets.AwakeOnSprite : ResultWidgets.AwakeOffSprite;
            row.awakeMarks[k].IsActive = bar.isShown;
        }

        row.expFill.Parent!.IsActive = bar.isShown;
        row.progressText.Text = !bar.isShown ? ""
            : awake >= 2 ? battle.GetLocalizeUI("StageClear_ExpMax")
            : after.ToString(CultureInfo.InvariantCulture) + " / "
                + GameUtility.GetMaxExpFromPartyInfo(awake, rareLv).ToString(CultureInfo.InvariantCulture);
        return bar;
    }

    /// <summary>The bars' run, on the battle clock; the awakening sound plays once, with the first plate.</summary>
    public void Update(float dt, BattleController battle)
    {
        if (time < 0f)
        {
            return;
        }

        if (isStarting)
        {
            isStarting = false;
            return;
        }

        time += dt;
        Apply(time);
        if (!isAwakeSoundPlayed && time >= fillTime && IsAnyAwakened)
        {
            isAwakeSoundPlayed = true;
            battle.battleUI.PlaySE(CommonEnum.SEType.LvUp);
        }

        if (time >= fillTime + Math.Max(refillTime, badgePopTime))
        {
            time = -1f;
        }
    }

    private void Apply(float t)
    {
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (!bar.isShown)
            {
                continue;
            }

            var row = rows[i];
            float first = Math.Clamp(t / fillTime, 0f, 1f);
            if (!bar.isAwakened)
            {
                row.expFill.FillAmount = bar.from + ((bar.to - bar.from) * first);
                row.awakeBadge.IsActive = false;
                row.progressText.IsActive = true;
                continue;
            }

            // Past the threshold the bar starts again from empty towards the next one.
            float after = t - fillTime;
            row.expFill.FillAmount = after < 0f
                ? bar.from + ((1f - bar.from) * first)
                : bar.to * Math.Clamp(after / refillTime, 0f, 1f);
            row.awakeBadge.IsActive = after >= 0f;
            row.progressText.IsActive = after < 0f;
            float pop = Math.Clamp(after / badgePopTime, 0f, 1f);
            float scale = badgeStartScale + ((1f - badgeStartScale) * pop);
            row.awakeBadge.Scale = new Vector2(scale, scale);
        }
    }
}
