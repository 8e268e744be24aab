namespace Fablewick;

/// <summary>
/// Values the app-generation step writes into every app. The source branch and revision
/// (BRANCH_NAME, COMMIT_ID) are written by the build, from git where there is one.
/// </summary>
public static partial class GeneratorConstants
{
    public const string PRODUCTION_APP_ID = "1505";
    public const string APP_ID = "825";
    public const string SHARED_DATA_NAME = "";
    public const string GENERATOR_NAME = "production";
    public const string GENERATOR_VERSION = "old";
    public const string BUNDLE_ID = "com.fablewick.petsworld";
    public const string ANDROID_SDK_VERSION = "36";
}
