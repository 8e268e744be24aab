/*
 * Writes an object's public fields and readable properties, or a dictionary's entries, as a
 * percent-encoded query. AppendToUrl calls BuildQuery, which takes the member list from MembersOf,
 * asks each member's condition, reads the value and hands it to Append for formatting and
 * encoding. BuildMembers does the reflection over a type and its result is cached, so attributes
 * and condition names are resolved ahead, while conditions and values are evaluated for each
 * query. The cache is the only shared state and is guarded by a lock.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Fablewick.Engine;

namespace Fablewick.Utils.Web;

/// <summary>Turns a parameter object or a dictionary into a URL query, member by member.</summary>
public static class WebRequestParameterBuilder
{
    public const string SHOULD_SERIALIZE_PREFIX = "ShouldSerialize";

    /// <summary>
    /// DeclaredOnly limits a lookup to one class, because FindCondition climbs the base classes
    /// itself and so also reaches their private members.
    /// </summary>
    private const BindingFlags ConditionFlags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Read and written only under a lock on itself; a list is not changed once stored.
    /// </summary>
    private static readonly Dictionary<Type, IReadOnlyList<ParameterMember>> membersCache = [];

    // Everything outside printable ASCII, plus the characters that mean something in a URL or a form.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static string AppendToUrl(string? url, object? parameters)
    {
        var query = BuildQuery(parameters);
        if (query.Length == 0)
        {
            return url ?? string.Empty;
        }

        if (string.IsNullOrEmpty(url))
        {
            return "?" + query;
        }

        if (url.EndsWith('?') || url.EndsWith('&'))
        {
            return url + query;
        }

        // "/a" with x=1 gives "/a?x=1", and "/a?b=2" gives "/a?b=2&x=1".
        return url + (url.Contains('?', StringComparison.Ordinal) ? "&" : "?") + query;
    }

    public static string BuildQuery(object? parameters)
    {
        if (parameters is null)
        {
            return string.Empty;
        }

        var query = new StringBuilder();
        // Dictionaries skip attributes and conditions; an entry whose value formats to nothing is
        // left out.
        if (parameters is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                if (entry.Key is not null)
                {
                    Append(query, System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty, entry.Value, includeEmpty: false, format: null);
                }
            }

            return query.ToString();
        }

        foreach (var member in MembersOf(parameters.GetType()))
        {
            // The condition is asked before the value is read, so a getter that is only valid when
            // the condition holds is not called otherwise.
            if (member.Condition is not null && !Evaluate(member.Condition, parameters))
            {
                continue;
            }

            object? value;
            try
            {
                value = member.GetValue(parameters);
            }
            catch (TargetInvocationException)
            {
                // Reflection wraps a getter's own exception in TargetInvocationException; that
                // member is left out and the rest still go in.
                continue;
            }

            Append(query, member.Name, value, member.IncludeEmpty, member.Format);
        }

        return query.ToString();
    }

    /// <summary>
    /// Invariant culture keeps the text the same on any device: 1.5 stays "1.5" where the local
    /// separator is a comma. Dates without a format use the round-trip "o", and strings and bools
    /// ignore the format.
    /// </summary>
    public static string FormatValue(object? value, string? format) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? "true" : "false",
        DateTime date => date.ToString(string.IsNullOrEmpty(format) ? "o" : format, CultureInfo.InvariantCulture),
        DateTimeOffset date => date.ToString(string.IsNullOrEmpty(format) ? "o" : format, CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(string.IsNullOrEmpty(format) ? null : format, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>Percent-encodes a name or value for a query, with "+" for a space and lower-case hex.</summary>
    public static string UrlEncode(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var result = new StringBuilder(bytes.Length + 8);
        // Works on UTF-8 bytes, so one character may give several escapes: "é" becomes "%c3%a9",
        // and "a b" becomes "a+b". A literal "+" is in Reserved and becomes "%2b", which keeps it
        // apart from a space.
        foreach (var b in bytes)
        {
            if (b == ' ')
            {
                result.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b, StringComparison.Ordinal))
            {
                result.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append((char)b);
            }
        }

        return result.ToString();
    }

    private static void Append(StringBuilder query, string name, object? value, bool includeEmpty, string? format)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        // A collection repeats the name for each item: ids with 1 and 2 gives "ids=1&ids=2".
        // Nested collections flatten the same way, and an empty one writes nothing even with
        // includeEmpty. Strings are excluded, or they would be split into characters.
        if (value is IEnumerable items and not string)
        {
            foreach (var item in items)
            {
                Append(query, name, item, includeEmpty, format);
            }

            return;
        }

        var text = FormatValue(value, format);
        if (text.Length == 0 && !includeEmpty)
        {
            return;
        }

        if (query.Length > 0)
        {
            query.Append('&');
        }

        query.Append(UrlEncode(name)).Append('=').Append(UrlEncode(text));
    }

    private static bool Evaluate(Func<object, bool> condition, object target)
    {
        try
        {
            return condition(target);
        }
        catch (TargetInvocationException)
        {
            // A condition that throws counts as false, so the member is left out.
            return false;
        }
    }

    private static IReadOnlyList<ParameterMember> MembersOf(Type type)
    {
        lock (membersCache)
        {
            if (membersCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
        }

        // Built outside the lock: two threads may build the same list; both are equal.
        var built = BuildMembers(type);
        lock (membersCache)
        {
            membersCache[type] = built;
        }

        return built;
    }

    private static List<ParameterMember> BuildMembers(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0);
        var members = fields.Cast<MemberInfo>().Concat(properties).ToList();
        // Members named as another's condition are gathered first, so the loop can keep them out
        // of the query wherever they stand.
        var conditionNames = members
            .Select(m => m.GetCustomAttribute<WebRequestParameterAttribute>()?.Condition)
            .Where(c => !string.IsNullOrEmpty(c))
            .ToHashSet(StringComparer.Ordinal);

        var result = new List<ParameterMember>();
        foreach (var member in members)
        {
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            // Bool members with the ShouldSerialize prefix are switches, not data, and stay out as
            // well.
            if (member.IsDefined(typeof(WebRequestParameterIgnoreAttribute))
                || conditionNames.Contains(member.Name)
                || (memberType == typeof(bool) && member.Name.StartsWith(SHOULD_SERIALIZE_PREFIX, StringComparison.Ordinal)))
            {
                continue;
            }

            var attribute = member.GetCustomAttribute<WebRequestParameterAttribute>();
            var explicitCondition = !string.IsNullOrEmpty(attribute?.Condition);
            var conditionName = explicitCondition ? attribute!.Condition! : SHOULD_SERIALIZE_PREFIX + member.Name;
            // Without an explicit name, a member Age looks for ShouldSerializeAge; finding none is
            // normal and means it is written without a check.
            var condition = FindCondition(type, conditionName);
            // Only a name given in the attribute earns a warning. It is logged while the list is
            // built, not for each query.
            if (condition is null && explicitCondition)
            {
                WebLog.Warning($"Condition '{conditionName}' of parameter '{member.Name}' was not found on {type.FullName}. The parameter is always serialized. Expected a bool method, property or field.");
            }

            Func<object, object?> getValue = member is FieldInfo field ? field.GetValue : ((PropertyInfo)member).GetValue;
            result.Add(new ParameterMember(
                condition,
                string.IsNullOrEmpty(attribute?.Name) ? member.Name : attribute.Name,
                attribute?.IncludeEmpty ?? false,
                attribute?.Format,
                getValue));
        }

        return result;
    }

    private static Func<object, bool>? FindCondition(Type type, string name)
    {
        // The most derived class wins, and within a class a method comes before a property and a
        // property before a field. A match that is not bool is passed over and the search goes on.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, ConditionFlags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(bool))
            {
                return target => (bool)method.Invoke(method.IsStatic ? null : target, null)!;
            }

            var property = t.GetProperty(name, ConditionFlags);
            if (property is { CanRead: true } && property.PropertyType == typeof(bool) && property.GetIndexParameters().Length == 0)
            {
                var isStatic = property.GetMethod!.IsStatic;
                return target => (bool)property.GetValue(isStatic ? null : target)!;
            }

            var field = t.GetField(name, ConditionFlags);
            if (field is not null && field.FieldType == typeof(bool))
            {
                return target => (bool)field.GetValue(field.IsStatic ? null : target)!;
            }
        }

        return null;
    }

    private sealed record ParameterMember(
        Func<object, bool>? Condition,
        string Name,
        bool IncludeEmpty,
        string? Format,
        Func<object, object?> GetValue);
}
