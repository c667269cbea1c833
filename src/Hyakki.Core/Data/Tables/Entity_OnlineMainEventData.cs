namespace Hyakki.Data;

/// <summary>Online main events, keyed by the backend's event id.</summary>
public sealed class Entity_OnlineMainEventData : MasterTable<Entity_OnlineMainEventData.Sheet, Entity_OnlineMainEventData.Param>
{
    public sealed class Sheet : MasterSheet<Param>
    {
    }

    public sealed class Param
    {
        public string Id = "";
        public string LoadStageName = "";
        public string LocalizeKey = "";
        public string EventImage = "";
        public int EventType;
    }

    /// <summary>The event with this backend id (ordinal comparison).</summary>
    public Param? FindById(string id) => FindBy(nameof(FindById), id ?? "", static p => p.Id ?? "");
}
