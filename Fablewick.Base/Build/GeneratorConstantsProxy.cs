/*
 * Forwards each value from GeneratorConstants under the same name, giving callers one stable class
 * to refer to. Since these are constants, the compiler copies the values into the code that uses
 * them, so a changed value takes effect only after that code is rebuilt.
 */
namespace Fablewick;

/// <summary>The generated constants again, for code that must not bind to the generated class itself.</summary>
public static class GeneratorConstantsProxy
{
    public const string PRODUCTION_APP_ID = GeneratorConstants.PRODUCTION_APP_ID;
    public const string APP_ID = GeneratorConstants.APP_ID;
    public const string SHARED_DATA_NAME = GeneratorConstants.SHARED_DATA_NAME;
    public const string GENERATOR_NAME = GeneratorConstants.GENERATOR_NAME;
    public const string GENERATOR_VERSION = GeneratorConstants.GENERATOR_VERSION;
    public const string BRANCH_NAME = GeneratorConstants.BRANCH_NAME;
    public const string COMMIT_ID = GeneratorConstants.COMMIT_ID;
    public const string BUNDLE_ID = GeneratorConstants.BUNDLE_ID;
    public const string ANDROID_SDK_VERSION = GeneratorConstants.ANDROID_SDK_VERSION;
}
