namespace Hyakki.Flow;

/// <summary>A name plate owned by the online account.</summary>
public sealed class NamePlateData
{
    public int id;
}
