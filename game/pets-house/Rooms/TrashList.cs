namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>The trash of both rooms, saved as "TrashList", in the order it was dropped.</summary>
public sealed class TrashList
{
    public const string SavedKey = "TrashList";

    public List<TrashData> list = [];

    public static TrashList FromJson(string? json) => new() { list = SavedRecords.Read<TrashData>(json, SavedKey) };

    public string ToJson() => SavedRecords.Write(list);
}
