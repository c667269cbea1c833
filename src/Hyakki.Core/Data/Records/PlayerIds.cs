using Hyakki.Platform.Ports;

namespace Hyakki.Data;

/// <summary>Instance ids of new characters and items: uniform draws in 1 … 99999 not already in use.</summary>
public static class PlayerIds
{
    public const int MinId = 1;

    /// <summary>Upper end (exclusive) of an instance id.</summary>
    public const int GenerateMaxId = 100000;

    /// <summary>A free character id (not in <c>useCharaIdList</c>); the caller appends it when it keeps the character.</summary>
    public static int GenerateCharaId(IdTable ids, IRandomSource random) => Generate(ids.useCharaIdList, random);

    /// <summary>A free item id (not in <c>useItemIdList</c>); the caller appends it when it keeps the item.</summary>
    public static int GenerateItemId(IdTable ids, IRandomSource random) => Generate(ids.useItemIdList, random);

    /// <summary>Draws until the id is free. A random source that keeps repeating itself ends in a scan for the first free id.</summary>
    public static int Generate(List<int> used, IRandomSource random)
    {
        for (var attempt = 0; attempt < 10000; attempt++)
        {
            var id = random.Range(MinId, GenerateMaxId);
            if (id >= MinId && id < GenerateMaxId && !used.Contains(id))
            {
                return id;
            }
        }

        var taken = new HashSet<int>(used);
        for (var id = MinId; id < GenerateMaxId; id++)
        {
            if (!taken.Contains(id))
            {
                return id;
            }
        }

        throw new InvalidOperationException("every instance id is in use");
    }
}
