/*
 * Compile-time defaults under the same names as GeneratorConstantsProxy, so code can refer to
 * either class with the same members; a name added to one should be added to the other.
 */
namespace Fablewick;

/// <summary>The constants of an app that was not generated.</summary>
public static class GeneratorConstantsDefault
{
    public const string PRODUCTION_APP_ID = "0";
    public const string APP_ID = "0";
    public const string SHARED_DATA_NAME = "group.com.fablewick.shared";
    public const string GENERATOR_NAME = "generator-name-placeholder";
    public const string GENERATOR_VERSION = "old";
    public const string BRANCH_NAME = "branch-name-placeholder";
    public const string COMMIT_ID = "commit-id-placeholder";
    public const string BUNDLE_ID = "bundle-id-placeholder";
    public const string ANDROID_SDK_VERSION = "35";
}
