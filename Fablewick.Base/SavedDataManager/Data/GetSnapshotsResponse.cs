/*
 * Turns the server's list answer into GameSnapshot records marked Online, skipping null entries. A
 * missing list gives an empty result, and a missing name or url becomes empty text. Dates are read
 * by the current culture's rules.
 */
using System.Globalization;

namespace Fablewick.SavedDataManager.Data;

public sealed class GetSnapshotsResponse : BaseResponse
{
    public List<File>? files;

    /// <summary>The listed archives; a date that does not read throws.</summary>
    public List<GameSnapshot> GetGameSnapshots()
        => files is not { Count: > 0 }
            ? []
            : [.. files.Where(static f => f is not null).Select(static f => new GameSnapshot
            {
                storage_type = SnapshotStorageType.Online,
                creation_date = DateTime.Parse(f.creation_date ?? string.Empty, CultureInfo.CurrentCulture),
                name = f.name ?? string.Empty,
                path = f.url ?? string.Empty,
            })];

    public sealed class File
    {
        public string? creation_date;
        public string? name;
        public string? url;
    }
}
