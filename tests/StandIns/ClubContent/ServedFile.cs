namespace Fablewick.StandIns.ClubContent;

/// <summary>A file the stand-in serves: its bytes, its status, and whether the transfer breaks off halfway.</summary>
public sealed record ServedFile(byte[] Body, int Status = 200, bool CutOff = false);
