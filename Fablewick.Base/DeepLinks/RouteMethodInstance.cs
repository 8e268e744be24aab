using System.Reflection;

namespace Fablewick.DeepLinking;

/// <summary>One handler method of a registered controller.</summary>
public sealed record RouteMethodInstance(object class_instance, MethodInfo method, DLRouteAttribute route_attribute);
