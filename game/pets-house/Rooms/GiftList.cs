namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>The gift boxes of both rooms, saved as "GiftList", in the order they were given.</summary>
public sealed class GiftList
{
    public const string SavedKey = "GiftList";

    public List<GiftData> list = [];

    public static GiftList FromJson(string? json) => new() { list = SavedRecords.Read<GiftData>(json, SavedKey) };

    public string ToJson() => SavedRecords.Write(list);
}
