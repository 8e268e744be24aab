namespace Fablewick.DeepLinking;

/// <summary>Declares the route a controller's handler method answers.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class DLRouteAttribute(string? route) : Attribute
{
    public string route { get; } = route ?? string.Empty;
}
