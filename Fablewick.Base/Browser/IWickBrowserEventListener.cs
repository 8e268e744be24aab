namespace Fablewick.IABrowser;

/// <summary>How the native browser reports back; called on the library's own threads.</summary>
public interface IWickBrowserEventListener
{
    void OnBrowserJSCallback(string callback);

    void OnBrowserFinishedLoading(string url);

    void OnBrowserStartedLoading(string url);

    void OnBrowserHttpResponse(string url, string statusCode);

    void OnBrowserFinishedLoadingWithError(string url, string error);

    void OnBrowserClosed();

    void OnSubviewEvent(int id, string eventName, string payload, string secondary);
}
