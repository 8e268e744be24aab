/*
 * Turns an incoming link into a method call on a registered controller. Awake collects the enabled
 * links for the current platform, registers the known controllers, subscribes to link and scene
 * events, and routes the link the app was started with. HandleDeepLink then checks a link against
 * the enabled entries, finds a live handler by scheme, authority and route, and fills its
 * parameters from the query by name. Controllers of later scenes are added on each scene load,
 * when the destroyed ones are also dropped.
 */
using TypeDescriptor = System.ComponentModel.TypeDescriptor;
using System.Globalization;
using System.Reflection;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.DeepLinking;

/// <summary>
/// Routes links of the form scheme://authority/route?name=value to handler methods of registered
/// controllers. Only links that the configuration asset enables for this platform are routed.
/// </summary>
public sealed class DeepLinkingManager : Component
{
    public const string ServiceName = "DeepLinking";

    /// <summary>
    /// Private handlers count, static ones do not. DeclaredOnly limits the search to the
    /// controller's own class, so a handler declared in a base class is not found, although the
    /// controller attribute itself is inherited.
    /// </summary>
    private const BindingFlags HandlerFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly HashSet<DeepLinkData> enabled_deep_links = [];
    /// <summary>
    /// Compared by reference, so two controllers that call themselves equal are still registered
    /// separately.
    /// </summary>
    private readonly HashSet<object> deep_link_controller_instances = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The key compares by scheme and authority, so controllers that declare the same pair share
    /// one list. It keeps registration order, and the first live match answers a link.
    /// </summary>
    private readonly Dictionary<DLControllerAttribute, List<RouteMethodInstance>> controller_routes = [];

    private static readonly KitSingleton<DeepLinkingManager> s_instance = new();

    public static DeepLinkingManager? instance => s_instance.Value;

    /// <summary>The configuration asset; when none is set before the component wakes, the app's asset is read.</summary>
    public DeepLinkConfigObject? deep_link_config { get; set; }

    /// <summary>Controllers registered when the manager wakes, in order; those of later scenes register as their scene loads.</summary>
    public List<Component> controllers { get; } = [];

    public string current_platform { get; private set; } = string.Empty;

    /// <summary>Creates the app's router once the first scene is up, with every controller that scene holds.</summary>
    [LoadHook(LoadPhase.AfterFirstScene)]
    internal static void CreateAtStartup()
    {
        if (instance.IsAlive())
        {
            return;
        }

        // Configuration and controllers are put on the template, so they are already in place when
        // Awake runs on the instantiated router.
        var template = new Template("[DeepLinkingManager]", root =>
        {
            var manager = root.AddComponent<DeepLinkingManager>();
            manager.deep_link_config = DeepLinkConfigObject.LoadAsset();
            manager.controllers.AddRange(FindControllersInScene());
        });
        EngineObject.Instantiate(template);
    }

    public void RegisterController(object? controller)
    {
        if (controller is null)
        {
            Report("[DeepLinking] Error! Cannot register a null controller");
            return;
        }

        var type = controller.GetType();
        if (!deep_link_controller_instances.Add(controller))
        {
            Report(string.Format(CultureInfo.InvariantCulture, "[DeepLinking] Warning! Deep link controller of type '{0}' already registered", type.Name));
            return;
        }

        var attribute = type.GetCustomAttribute<DLControllerAttribute>(inherit: true);
        if (attribute is null)
        {
            Report(string.Format(CultureInfo.InvariantCulture, "[DeepLinking] Error! Cannot register controller. Class '{0}' is missing {1}", type.Name, nameof(DLControllerAttribute)));
            return;
        }

        foreach (var method in type.GetMethods(HandlerFlags))
        {
            var route = method.GetCustomAttribute<DLRouteAttribute>();
            if (route is null)
            {
                continue;
            }

            // The list is made at the first handler found, so a controller without routes adds no
            // key.
            if (!controller_routes.TryGetValue(attribute, out var routes))
            {
                routes = [];
                controller_routes[attribute] = routes;
            }

            routes.Add(new RouteMethodInstance(controller, method, route));
        }
    }

    /// <summary>Routes one link; answers whether a handler ran. Failures of the handler are not caught.</summary>
    public bool HandleDeepLink(string? link)
    {
        // Null and empty text also fail here, so callers need not check the link first.
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            Report($"[DeepLinking] Ignored '{Excerpt(link)}': not an absolute link");
            return false;
        }

        // This gate comes before any handler lookup: a registered handler stays unreachable until
        // an enabled entry names its scheme, authority and route. The query plays no part in the
        // match.
        if (!enabled_deep_links.Any(entry => entry.Matches(uri)))
        {
            Report($"[DeepLinking] Ignored '{Excerpt(link)}': not one of the links enabled for {current_platform}, the platform this build is made for (it runs on {Application.RuntimePlatformName})");
            return false;
        }

        var target = DLControllerAttribute.FromUri(uri);
        // Slashes at the ends do not matter on either side: the path '/shop/item/' becomes
        // 'shop/item' and also meets a handler declared as '/shop/item'. Case does matter.
        var route = uri.AbsolutePath.Trim('/');
        // Life is checked here too, because a controller can be destroyed between two scene loads,
        // while its routes are still listed.
        var handler = controller_routes.TryGetValue(target, out var routes)
            ? routes.FirstOrDefault(r => IsLive(r.class_instance) && string.Equals(r.route_attribute.route.Trim('/'), route, StringComparison.Ordinal))
            : null;
        if (handler is null)
        {
            Report($"[DeepLinking] Ignored '{Excerpt(link)}': no handler for {target}/{Excerpt(route)}");
            return false;
        }

        IReadOnlyDictionary<string, string> query;
        try
        {
            query = uri.ParseQueryString();
        }
        catch (ArgumentException)
        {
            Report($"[DeepLinking] Ignored '{Excerpt(link)}': a parameter is given twice");
            return false;
        }

        // A parameter that cannot be converted does not stop the call; the handler gets the
        // default of that type instead.
        var arguments = BuildArguments(handler.method, query);
        Report($"[DeepLinking] Routing '{Excerpt(link)}' to {handler.method.DeclaringType?.Name}.{handler.method.Name}");
        // Without DoNotWrapExceptions a handler's failure would reach the caller inside a
        // TargetInvocationException. The handler's return value is dropped.
        handler.method.Invoke(handler.class_instance, BindingFlags.DoNotWrapExceptions, null, arguments, CultureInfo.InvariantCulture);
        return true;
    }

    protected override void Awake()
    {
        // A second router removes itself before it subscribes to anything, so one link is not
        // handled twice.
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Value = this;
        SDKDebug.InitDebugService(SDKDebug.ServiceName.DeepLinking);
        current_platform = PlatformName;
        deep_link_config ??= DeepLinkConfigObject.LoadAsset();
        // A missing configuration gives an empty loop, and with no enabled entries every link is
        // refused.
        foreach (var platform in deep_link_config?.platform_deep_link_data ?? [])
        {
            if (platform.enabled && string.Equals(platform.platform, current_platform, StringComparison.Ordinal))
            {
                // Several blocks for the same platform add up. A disabled entry is left out even
                // when its block is enabled.
                enabled_deep_links.UnionWith(platform.deep_links.Where(d => d.enabled));
            }
        }

        foreach (var controller in controllers)
        {
            RegisterController(controller);
        }

        Application.DeepLinkActivated += OnDeepLinkActivated;
        SceneLoader.Loaded += OnSceneLoaded;
        Report($"[DeepLinking] Ready: {enabled_deep_links.Count} enabled link(s), {deep_link_controller_instances.Count} controller(s)");
        // This must follow the filling of the links and the registering of the controllers, since
        // the start link is routed at once. Links are not queued: one without a handler at this
        // moment is reported and dropped.
        if (!string.IsNullOrEmpty(Application.StartLink))
        {
            Report($"[DeepLinking] Start link '{Excerpt(Application.StartLink)}'");
            HandleDeepLink(Application.StartLink);
        }

        // Detached first, so that the router does not depend on a parent that may go with its
        // scene.
        Transform.SetParent(null, true);
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also ends up here; the test keeps it from clearing the
        // instance that is still in use.
        if (instance == this)
        {
            Application.DeepLinkActivated -= OnDeepLinkActivated;
            SceneLoader.Loaded -= OnSceneLoaded;
            s_instance.ClearIf(this);
        }
    }

    private static string PlatformName => PlatformUtils.GetCurrentPlatformName();

    private static IEnumerable<Component> FindControllersInScene()
        => EngineRuntime.Current.Objects
            .SelectMany(o => o.Components)
            .Where(IsController);

    private static bool IsController(Component component) => component.GetType().IsDefined(typeof(DLControllerAttribute), inherit: true);

    // A destroyed controller keeps no routes: a link must not call into a scene that is gone.
    private static bool IsLive(object controller) => controller is not Component component || component.IsAlive();

    // Controllers are scene components, and most scenes load after the router was made.
    private void OnSceneLoaded(Scene scene)
    {
        ForgetDestroyedControllers();
        foreach (var root in scene.RootObjects)
        {
            foreach (var controller in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // Controllers known since startup are skipped here, because RegisterController
                // would report them as already registered.
                if (IsController(controller) && !deep_link_controller_instances.Contains(controller))
                {
                    RegisterController(controller);
                }
            }
        }
    }

    private void ForgetDestroyedControllers()
    {
        // Both collections hold references to controllers, so both are purged. A key may keep an
        // empty list, in which case the lookup simply finds no handler.
        deep_link_controller_instances.RemoveWhere(static c => !IsLive(c));
        foreach (var routes in controller_routes.Values)
        {
            routes.RemoveAll(static r => !IsLive(r.class_instance));
        }
    }

    private void OnDeepLinkActivated(string link) => HandleDeepLink(link);

    /// <summary>
    /// Builds one argument per parameter, in declaration order. For a handler taking (int id,
    /// string tab), a query with only id=5 gives 5 and null; query names that match no parameter
    /// are ignored.
    /// </summary>
    private object?[] BuildArguments(MethodInfo method, IReadOnlyDictionary<string, string> query)
    {
        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            // Set before the lookup, so a missing or unreadable value leaves the default of the
            // type. A default value written in the handler's signature is not consulted.
            arguments[i] = DefaultOf(parameter.ParameterType);
            if (parameter.Name is null || !query.TryGetValue(parameter.Name, out var raw))
            {
                continue;
            }

            try
            {
                arguments[i] = Convert(Uri.UnescapeDataString(raw), parameter.ParameterType);
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or NotSupportedException or InvalidCastException or OverflowException)
            {
                Report(string.Format(CultureInfo.InvariantCulture, "[DeepLinking] Error! Provided parameter {0} cannot be converted to {1}. \nFull message: {2}", parameter.Name, parameter.ParameterType, Excerpt(ex.Message)));
            }
        }

        return arguments;
    }

    // Links come from outside the device's locale, so numbers are read the same way everywhere.
    internal static object? Convert(string text, Type type)
    {
        if (type.IsEnum)
        {
            // Names must match in case, but Enum.Parse also takes numbers: '7' gives the value 7
            // even if no member has it.
            return Enum.Parse(type, text, ignoreCase: false);
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // For an int array '1;2;3' gives three elements. Empty text still gives one part, the
            // empty string, and a part that cannot be converted fails the whole array.
            var parts = text.Split(';');
            var array = Array.CreateInstance(elementType, parts.Length);
            for (var i = 0; i < parts.Length; i++)
            {
                array.SetValue(ConvertPlain(parts[i], elementType), i);
            }

            return array;
        }

        return ConvertPlain(text, type);
    }

    private static object? ConvertPlain(string text, Type type)
    {
        if (type == typeof(string))
        {
            return text;
        }

        var converter = TypeDescriptor.GetConverter(type);
        // Types without a text converter are refused with an exception that BuildArguments catches
        // and reports.
        if (!converter.CanConvertFrom(typeof(string)))
        {
            throw new NotSupportedException($"{type} cannot be made from text.");
        }

        try
        {
            // For a byte, '300' overflows inside the converter and leaves this method as a
            // FormatException, one of the kinds BuildArguments handles.
            return converter.ConvertFromInvariantString(text);
        }
        catch (Exception ex) when (ex.InnerException is FormatException or OverflowException)
        {
            // The converters wrap the parser's failure in a bare Exception.
            throw new FormatException(ex.Message, ex.InnerException);
        }
    }

    /// <summary>
    /// A value type needs a real instance, such as 0 for int; for reference types and nullable
    /// values the result is null.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// A link as the log shows it: links come from outside, so a long one is cut to its start and
    /// control characters cannot break the line.
    /// </summary>
    internal static string Excerpt(string? link)
    {
        const int most = 200;
        if (string.IsNullOrEmpty(link))
        {
            return string.Empty;
        }

        // Cut before the scan, so at most 200 characters are examined however long the link is.
        var shown = link.Length > most ? link[..most] : link;
        if (shown.AsSpan().IndexOfAnyInRange('\0', '\u001f') >= 0 || shown.Contains('\u007f'))
        {
            // Each control character becomes one '?', so the length stays the same and the buffer
            // can be sized up front.
            shown = string.Create(shown.Length, shown, static (span, text) =>
            {
                for (var i = 0; i < text.Length; i++)
                {
                    span[i] = char.IsControl(text[i]) ? '?' : text[i];
                }
            });
        }

        // The full length comes from the uncut link: 250 characters show as the first 200 followed
        // by '... (250 characters)'.
        return link.Length > most ? string.Create(CultureInfo.InvariantCulture, $"{shown}... ({link.Length} characters)") : shown;
    }

    // The console's per-service log, and the app's log so a link's fate shows without the console.
    private static void Report(string line)
    {
        SDKDebug.Log(SDKDebug.ServiceName.DeepLinking, line);
        WickLogger.Log(line);
    }
}
