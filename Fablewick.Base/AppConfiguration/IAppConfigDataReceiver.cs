namespace Fablewick;

/// <summary>What a load strategy may do with the configuration it fetched.</summary>
public interface IAppConfigDataReceiver
{
    /// <summary>Another text is being applied; offer this one in a later frame.</summary>
    bool IsBusy { get; }

    /// <summary>Applies the text; <paramref name="source"/> is the URL, "cached" or "embedded".</summary>
    bool TryApplyConfig(string? data, string source);

    void SetLoading();

    void SetFailed();
}
