using System.Globalization;

namespace Hyakki.Battle;

/// <summary>One party skill as the battle uses it, read from its skill table row.</summary>
public sealed class PlayerSkillInfo
{
    public int id;
    public string nameKey = "";
    public int skillType;
    public int targetType;
    public int costSp;
    public int attackType;
    public int element;
    public List<float> damageRates = [];
    public float recoveryRate;
    public int buffType;
    public float buffRate;
}

/// <summary>One enemy skill as the battle uses it, read from its skill table row.</summary>
public sealed class EnemySkillInfo
{
    public int id;
    public int targetType;
    public int attackType;
    public int element;
    public List<float> damageRates = [];
    public int badStateType;
    public int poisonRate;
    public int paralysisRate;
}

/// <summary>Reads the per-hit damage-rate text of a skill row.</summary>
public static class DamageRateText
{
    /// <summary>
    /// Splits the text at "|" and reads each piece as a decimal number. The numbers are read the same way whatever the
    /// machine's number format, so "1.5" means one and a half on every system; a piece that is not a number is skipped.
    /// </summary>
    public static List<float> Parse(string? text)
    {
        var rates = new List<float>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return rates;
        }

        foreach (var piece in text.Split('|'))
        {
            if (float.TryParse(piece.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var rate))
            {
                rates.Add(rate);
            }
        }

        return rates;
    }
}
