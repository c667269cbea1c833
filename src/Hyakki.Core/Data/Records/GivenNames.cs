using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Data;

/// <summary>The given name of a new character: a random name of its gender that no owned character carries.</summary>
public static class GivenNames
{
    /// <summary>
    /// A name id of <paramref name="gender"/> (0 male, 1 female) not in <c>useCharaNameIdList</c>. When every name of
    /// the gender is taken, a random one of them is given again so that gaining a character never stalls. 0 when the
    /// name table has no name of that gender at all.
    /// </summary>
    public static int Choose(Entity_NameData names, IdTable ids, int gender, IRandomSource random)
    {
        var ofGender = names.FindByGender(gender);
        if (ofGender.Count == 0)
        {
            GameLog.WarnOnce("given-names:" + gender, "the name table has no given name of gender " + gender);
            return 0;
        }

        var free = ofGender.FindAll(row => !ids.useCharaNameIdList.Contains(row.Id));
        var pool = free.Count > 0 ? free : ofGender;
        return pool[random.Range(0, pool.Count)].Id;
    }

    /// <summary>
    /// Chooses a name and appends it to <c>useCharaNameIdList</c>. A reused name stands in the list once per
    /// character, so releasing one of them leaves the name marked for the other.
    /// </summary>
    public static int Take(Entity_NameData names, IdTable ids, int gender, IRandomSource random)
    {
        var id = Choose(names, ids, gender, random);
        if (id != 0)
        {
            ids.useCharaNameIdList.Add(id);
        }

        return id;
    }
}
