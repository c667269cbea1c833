namespace Hyakki.Battle;

/// <summary>
/// A character body ("CharaBase/" + body name): the pictures of its parts, its fallen picture and its clips. Clips it
/// lacks come from the default set.
/// </summary>
public sealed class CharaBodyAsset
{
    /// <summary>Part name ("Head", "Top", "Bottom", "Weapon1", "Weapon2") → sprite path; only the parts the body has.</summary>
    public Dictionary<string, string> parts = new(StringComparer.Ordinal);

    public string downSprite = "";

    public Dictionary<string, BattleClip> clips = new(StringComparer.Ordinal);
}
