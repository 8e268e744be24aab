namespace Fablewick.Engine;

/// <summary>A named bus that sources play into; its volume is an exposed mixer parameter in decibels.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public string? VolumeParameter { get; }

    // The last level asked for and its gain: every playing source asks each frame, and the level seldom moves.
    private float _decibels;
    private float _gain;
    private bool _known;

    /// <summary>The linear gain the group applies now.</summary>
    public float Gain
    {
        get
        {
            if (VolumeParameter is null)
            {
                return 1f;
            }

            var decibels = Mixer.GetFloatOrDefault(VolumeParameter);
            if (!_known || BitConverter.SingleToInt32Bits(decibels) != BitConverter.SingleToInt32Bits(_decibels))
            {
                _gain = AudioMixer.DecibelsToGain(decibels);
                _decibels = decibels;
                _known = true;
            }

            return _gain;
        }
    }
}

/// <summary>
/// Groups of sources with exposed parameters in decibels: 0 dB plays at full volume, -80 dB and
/// below is silence. The default mixer has the groups "Master", "Music" (parameter "Music") and
/// "SFX" (parameter "SFXVolume").
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _defaults = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    internal static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Main");
        mixer.AddGroup("Master");
        mixer.AddGroup("Music", "Music");
        mixer.AddGroup("SFX", "SFXVolume");
        return mixer;
    }

    /// <summary>Adds a group; a volume parameter name exposes its level, starting at 0 dB.</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null)
    {
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a group \"{name}\".", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, volumeParameter);
        _groups.Add(group);
        if (volumeParameter is not null)
        {
            ExposeParameter(volumeParameter, 0f);
        }

        return group;
    }

    public void ExposeParameter(string name, float defaultValue)
    {
        _defaults[name] = defaultValue;
        _parameters.TryAdd(name, defaultValue);
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false when the mixer exposes none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_defaults.ContainsKey(name) || !float.IsFinite(value))
        {
            return false;
        }

        _parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);

    /// <summary>Returns a parameter to its default.</summary>
    public bool ClearFloat(string name)
    {
        if (!_defaults.TryGetValue(name, out var value))
        {
            return false;
        }

        _parameters[name] = value;
        return true;
    }

    internal float GetFloatOrDefault(string name) => _parameters.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Decibels to a linear gain; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>A linear gain to decibels; silence is -80 dB.</summary>
    public static float GainToDecibels(float gain) => gain <= 1e-4f ? SilentDecibels : Math.Max(SilentDecibels, 20f * MathF.Log10(gain));
}
