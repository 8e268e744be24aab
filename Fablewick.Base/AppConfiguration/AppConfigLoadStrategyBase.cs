using Fablewick.Logging;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Downloads the configuration from a list of URLs, one attempt at a time with a time-out, then
/// falls back to the cached copy and the built-in one; when nothing applies it marks the
/// configuration failed and starts over after a wait. Driven by <see cref="Update"/> on the main
/// thread; once a text is applied it stays idle for the rest of the run.
/// </summary>
public abstract class AppConfigLoadStrategyBase : IAppConfigLoadStrategy
{
    public const int PHASE_IDLE = 0;
    public const int PHASE_REQUEST = 1;
    public const int PHASE_APPLY = 2;
    public const int PHASE_RETRY_WAIT = 3;

    public const string SOURCE_CACHED = "cached";
    public const string SOURCE_EMBEDDED = "embedded";

    public const string CONFIG_FILE_NAME_JSON = "app_config.json";
    public const string CONFIG_FILE_NAME_XML = "app_config.xml";

    public const string CONFIG_FILE_NAME_ANDROID = "app_config.android";
    public const string CONFIG_FILE_NAME_AMAZON = "app_config.amazon";
    public const string CONFIG_FILE_NAME_IOS = "app_config.ios";
    public const string CONFIG_FILE_NAME_HUAWEI = "app_config.huawei";
    public const string CONFIG_FILE_NAME_META_VR = "app_config.meta_vr";
    public const string CONFIG_FILE_NAME_TPAY = "app_config.tpay";

    /// <summary>Names a configuration file for developers to use in place of the built-in copy.</summary>
    public const string CONFIG_FILE_VARIABLE = "FABLEWICK_APP_CONFIG";

    public const double CONFIG_LOAD_TIMEOUT = 30.0;
    public const double RETRY_TIMEOUT = 30.0;

    protected IAppConfigDataReceiver? receiver;
    protected WebRequest? configLoader;
    protected List<string> configUrls = [];
    protected int urlIndex;
    protected int phase = PHASE_IDLE;
    protected double loadTime;
    protected double retryTimeout;
    protected float loadConfigStartTime;
    protected string? pendingData;
    protected string? pendingSource;

    public int Phase => phase;

    public IReadOnlyList<string> ConfigUrls => configUrls;

    public virtual void Init(IAppConfigDataReceiver receiver)
    {
        this.receiver = receiver;
        configUrls = BuildConfigUrls();
        urlIndex = 0;
        loadConfigStartTime = Time.RealTimeSinceStart;
        StartLoading();
    }

    public virtual void Update(float deltaTime)
    {
        switch (phase)
        {
            case PHASE_REQUEST:
                UpdateRequest(deltaTime);
                break;
            case PHASE_APPLY:
                UpdateApply();
                break;
            case PHASE_RETRY_WAIT:
                retryTimeout -= deltaTime;
                if (retryTimeout <= 0)
                {
                    StartLoading();
                }

                break;
        }
    }

    /// <summary>The download URLs in the order they are tried; empty when no host is configured.</summary>
    protected abstract List<string> BuildConfigUrls();

    /// <summary>The base URL with the app's identity and language as query parameters.</summary>
    protected abstract string GetConfigUrlWithParameters(string baseUrl);

    /// <summary>The built-in copy packaged with the app.</summary>
    public static string GetEmbeddedConfigFileName() => CONFIG_FILE_NAME_ANDROID;

    /// <summary>The built-in copy's path, or the developer's own file named by <see cref="CONFIG_FILE_VARIABLE"/>.</summary>
    public static string GetEmbeddedConfigPath()
        => Environment.GetEnvironmentVariable(CONFIG_FILE_VARIABLE) is { Length: > 0 } file
            ? Path.GetFullPath(file)
            : Path.Combine(Application.AssetsPath, GetEmbeddedConfigFileName());

    private void StartLoading()
    {
        receiver!.SetLoading();
        loadTime = 0;
        phase = PHASE_REQUEST;
        if (urlIndex >= configUrls.Count)
        {
            // No host configured: nothing is sent, and the next frame falls back to the copies.
            return;
        }

        var url = configUrls[urlIndex];
        WickLogger.Log("Loading config: " + url);
        configLoader = WebRequest.Get(url);
        configLoader.Send();
    }

    private void UpdateRequest(float deltaTime)
    {
        loadTime += deltaTime;
        var request = configLoader;
        if (request is null)
        {
            // No host to ask: nothing failed, the copies are simply all there is.
            AttemptFailed(downloaded: false);
            return;
        }

        if (request.IsDone)
        {
            configLoader = null;
            var text = request.Text;
            var succeeded = request.Result == WebRequestResult.Success;
            request.Dispose();

            // An error page or an error status must neither replace a good cache nor be applied.
            if (!succeeded || !AppConfigJson.TryParse(text, out var data, out _))
            {
                AttemptFailed();
                return;
            }

            AppConfigCache.Write(text!, data);
            pendingData = text;
            pendingSource = configUrls[urlIndex];
            phase = PHASE_APPLY;
            UpdateApply();
            return;
        }

        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError
            || loadTime >= CONFIG_LOAD_TIMEOUT
            || Reachability.Current == NetworkReachability.NotReachable)
        {
            AttemptFailed();
        }
    }

    private void UpdateApply()
    {
        if (receiver!.IsBusy)
        {
            return;
        }

        if (!receiver.TryApplyConfig(pendingData, pendingSource!))
        {
            AttemptFailed();
            return;
        }

        Loaded(pendingSource!);
    }

    private void AttemptFailed(bool downloaded = true)
    {
        WickLogger.Log(downloaded ? "Config failed to load" : "Config not downloaded: no host is set; using the saved or built-in copy");
        if (configLoader is not null)
        {
            // Abandoned, not awaited: the next source starts now.
            configLoader.Dispose();
            configLoader = null;
        }

        urlIndex++;
        if (urlIndex < configUrls.Count)
        {
            StartLoading();
            return;
        }

        var cached = AppConfigCache.Read();
        if (cached is not null && !receiver!.IsBusy && receiver.TryApplyConfig(cached, SOURCE_CACHED))
        {
            Loaded(SOURCE_CACHED);
            return;
        }

        var embedded = ReadEmbeddedConfig();
        if (embedded is not null && !receiver!.IsBusy && receiver.TryApplyConfig(embedded, SOURCE_EMBEDDED))
        {
            Loaded(SOURCE_EMBEDDED);
            return;
        }

        receiver!.SetFailed();
        retryTimeout = RETRY_TIMEOUT;
        urlIndex = 0;
        phase = PHASE_RETRY_WAIT;
    }

    private void Loaded(string source)
    {
        WickLogger.Log("Config loaded from: " + source);
        var milliseconds = (int)((Time.RealTimeSinceStartAsDouble - loadConfigStartTime) * 1000.0);
        WickPulseListener.TrackConfigLoaded(source, milliseconds);
        pendingData = null;
        phase = PHASE_IDLE;
    }

    private static string? ReadEmbeddedConfig()
    {
        var path = GetEmbeddedConfigPath();
        try
        {
            if (File.Exists(path))
            {
                return File.ReadAllText(path);
            }

            WickLogger.LogError("AppConfig: There is no configuration file " + path);
            return null;
        }
        catch (IOException exception)
        {
            WickLogger.Log("AppConfig: Failed to read the built-in configuration: " + exception.Message);
            return null;
        }
    }
}
