using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>The danger marks of an area in the picker: up to seven flames.</summary>
public sealed class AreaLvCount
{
    public const int maxAreaLv = 7;

    /// <summary>The seven mark images, left to right.</summary>
    public readonly ImageNode[] areaLvIcons;

    /// <summary>The pictures a mark can take, by game level (the picker uses 0).</summary>
    public readonly IReadOnlyList<Sprite?> baseAreaLvIcons;

    public AreaLvCount(ImageNode[] icons, IReadOnlyList<Sprite?> baseIcons)
    {
        areaLvIcons = icons;
        baseAreaLvIcons = baseIcons;
    }

    /// <summary>Shows the first <paramref name="areaLv"/> marks with the picture of <paramref name="gameLv"/>, hides the rest.</summary>
    public void SetAreaLvIcon(int gameLv, int areaLv)
    {
        for (int i = 0; i < areaLvIcons.Length; i++)
        {
            var icon = areaLvIcons[i];
            if (i < areaLv)
            {
                if (gameLv >= 0 && gameLv < baseAreaLvIcons.Count && baseAreaLvIcons[gameLv] is { } sprite)
                {
                    icon.Sprite = sprite;
                }

                icon.IsActive = true;
            }
            else
            {
                icon.IsActive = false;
            }
        }
    }
}
