using Fablewick.Engine;

namespace Fablewick.Game.Shell.Audio;

/// <summary>A loop started through the sound controller, named by the id that started it (none for a clip).</summary>
public sealed record CustomAudioSource(AudioSource src, string? identifier);
