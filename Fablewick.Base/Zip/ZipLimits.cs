namespace Fablewick.Utils;

/// <summary>Bounds on an archive that comes from the network, so a hostile pack cannot fill the disk.</summary>
public sealed record ZipLimits(long MaxTotalBytes, int MaxEntries)
{
    /// <summary>Generous for the club's icon and screenshot packs.</summary>
    public static ZipLimits Network { get; } = new(512L * 1024 * 1024, 20_000);

    public static ZipLimits None { get; } = new(long.MaxValue, int.MaxValue);
}
