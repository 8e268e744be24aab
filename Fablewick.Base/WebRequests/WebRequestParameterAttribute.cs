namespace Fablewick.Utils.Web;

/// <summary>How a member of a parameter object goes into a URL query.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class WebRequestParameterAttribute(string? name = null) : Attribute
{
    /// <summary>The query name; none or empty means the member's own name.</summary>
    public string? Name { get; } = name;

    /// <summary>Whether an empty value is written as "name=".</summary>
    public bool IncludeEmpty { get; init; }

    /// <summary>The format string for dates and numbers.</summary>
    public string? Format { get; init; }

    /// <summary>A bool method, property or field that decides whether the member is written.</summary>
    public string? Condition { get; init; }
}

/// <summary>The member never goes into a query.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class WebRequestParameterIgnoreAttribute : Attribute
{
}
