namespace Fablewick;

/// <summary>Values the app-generation step writes into every app.</summary>
public static class GeneratorConstants
{
    public const string PRODUCTION_APP_ID = "1505";
    public const string APP_ID = "825";
    public const string SHARED_DATA_NAME = "";
    public const string GENERATOR_NAME = "production";
    public const string GENERATOR_VERSION = "old";
    public const string BRANCH_NAME = "main";
    public const string COMMIT_ID = "local";
    public const string BUNDLE_ID = "com.fablewick.petsworld";
    public const string ANDROID_SDK_VERSION = "36";
}
