namespace Fablewick;

/// <summary>The publisher accounts an app can belong to, told apart by its bundle id.</summary>
public static class AppConfigAccounts
{
    public const int ACCOUNT_FABLEWICK = 0;
    public const int ACCOUNT_PEBBLENOOK = 1;
    public const int ACCOUNT_HOLLOWTOP = 2;
    public const int ACCOUNT_SALTGLEN = 3;

    /// <summary>
    /// The maker's titles that are published under the Saltglen label with ids of their own; a
    /// setting of the build, empty in this one.
    /// </summary>
    public static ISet<string> SaltglenTitleBundleIds { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Bundle id prefixes and their accounts, first match wins.</summary>
    internal static readonly (string Prefix, int Account)[] Prefixes =
    [
        ("com.fablewick.app", ACCOUNT_FABLEWICK),
        ("com.pebblenookkids", ACCOUNT_PEBBLENOOK),
        ("com.hollowtop", ACCOUNT_HOLLOWTOP),
        ("games.saltglen", ACCOUNT_SALTGLEN),
    ];
}
