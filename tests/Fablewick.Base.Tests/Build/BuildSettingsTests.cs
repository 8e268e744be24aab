/*
 * Verifies that values passed on the build's command line arrive in the kit through
 * AssemblyMetadata items, and that the generated branch and commit constants fit the repository.
 * The first tests run msbuild as a child process through Run, read the items from its JSON output
 * and compare them with the expected settings. The others examine the values compiled into the kit
 * under test, with git as the reference for the revision. RepositoryRoot and Dotnet locate the
 * project and the tool, so the tests need a source checkout and an SDK.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Fablewick.Cryptography;

namespace Fablewick.Base.Tests.Build;

/// <summary>Values the build hands to the kit: the shared storage's cipher settings and the source revision.</summary>
public sealed class BuildSettingsTests
{
    /// <summary>
    /// The semicolon here and the comma in the salt are separators on the msbuild command line, so
    /// these texts arrive whole only if the escaping below works.
    /// </summary>
    private const string PassPhrase = "Another pass phrase of 50 printable characters;!?.";
    private const string Salt = "and another salt, also of fifty characters: #$@~^*";
    private const string Vector = "Vector0123456789";

    [Fact]
    public void The_shared_storage_settings_given_to_the_build_reach_the_assembly()
    {
        // The percent sign has to be replaced first. In the other order a semicolon would become
        // %3B and then %253B, and msbuild would hand on the characters %3B instead of the
        // semicolon.
        var escaped = (string value) => value.Replace("%", "%25", StringComparison.Ordinal).Replace(";", "%3B", StringComparison.Ordinal).Replace(",", "%2C", StringComparison.Ordinal);

        // With -getItem and no target, msbuild only evaluates the project and prints the requested
        // items as JSON, so nothing is compiled.
        var output = Run(
            Dotnet,
            "msbuild", Path.Combine(RepositoryRoot, "Fablewick.Base", "Fablewick.Base.csproj"), "-nologo", "-nodeReuse:false", "-getItem:AssemblyMetadata",
            "-p:SharedStoragePassPhrase=" + escaped(PassPhrase), "-p:SharedStorageSalt=" + escaped(Salt), "-p:SharedStorageIV=" + Vector);

        using var json = JsonDocument.Parse(output);
        // Rebuilds the attributes the compiled assembly would carry, so the Read methods get their
        // usual input without loading a second build of the kit.
        var metadata = json.RootElement.GetProperty("Items").GetProperty("AssemblyMetadata").EnumerateArray()
            .Select(item => new AssemblyMetadataAttribute(item.GetProperty("Identity").GetString()!, item.GetProperty("Value").GetString()))
            .ToArray();
        Assert.Equal(PassPhrase, SharedStorageSettings.ReadPassPhrase(metadata));
        Assert.Equal(Salt, SharedStorageSettings.ReadSalt(metadata));
        Assert.Equal(Vector, SharedStorageSettings.ReadInitVector(metadata));
    }

    // A Debug build knows the development text's digest; any other build only the one it is given.
    [Theory]
    [InlineData("Release", "given", "given")]
    [InlineData("Release", null, null)]
    [InlineData("Debug", null, "development")]
    [InlineData("Debug", "given", "given")]
    public void The_console_digest_given_to_the_build_reaches_the_assembly(string configuration, string? given, string? expected)
    {
        var digest = Debugging.DebugConsoleKey.Validate(DebugConsole.ComputeHash("a release text"));
        // Without a given digest the property is left out altogether and not passed as empty, so
        // the project's own rule for the configuration decides.
        string[] arguments =
        [
            "msbuild", Path.Combine(RepositoryRoot, "Fablewick.Base", "Fablewick.Base.csproj"), "-nologo", "-nodeReuse:false", "-getItem:AssemblyMetadata",
            "-p:Configuration=" + configuration, .. given is null ? Array.Empty<string>() : ["-p:DebugConsoleKeyDigest=" + digest],
        ];

        using var json = JsonDocument.Parse(Run(Dotnet, arguments));
        // SingleOrDefault gives null when the item is absent, as expected for Release without a
        // digest, and throws if the build emits it twice.
        var value = json.RootElement.GetProperty("Items").GetProperty("AssemblyMetadata").EnumerateArray()
            .Where(static item => item.GetProperty("Identity").GetString() == Debugging.DebugConsoleKey.MetadataKey)
            .Select(static item => item.GetProperty("Value").GetString())
            .SingleOrDefault();
        // Attribute arguments must be constants, so the rows carry the words given and
        // development, which are turned into computed digests here.
        Assert.Equal(expected switch { "given" => digest, "development" => DebugConsole.ComputeHash("fablewick-dev"), _ => null }, value);
    }

    [Fact]
    public void Without_build_settings_the_kits_own_values_apply_and_a_malformed_one_is_refused()
    {
        // An empty list stands for a build without settings, and the reader then falls back to the
        // kit's own value.
        Assert.Equal(SharedStorageSettings.PassPhrase, SharedStorageSettings.ReadPassPhrase([]));
        Assert.Equal(50, SharedStorageSettings.Salt.Length);
        Assert.Equal(16, SharedStorageSettings.InitVector.Length);

        Assert.Throws<InvalidOperationException>(() => SharedStorageSettings.ReadPassPhrase([new("Fablewick.SharedStorage.PassPhrase", "too short")]));
        // This text does have the required 16 characters and is still refused, so length is not
        // the only rule for the vector.
        Assert.Throws<InvalidOperationException>(() => SharedStorageSettings.ReadInitVector([new("Fablewick.SharedStorage.IV", "sixteen chars!!!")]));
    }

    [Fact]
    public void The_build_names_the_branch_and_revision_it_was_made_from()
    {
        // Stays null when git is missing, which Process.Start reports as a Win32Exception, and
        // when git fails outside a work tree, which Run reports as an InvalidOperationException.
        // Both count as a build without a repository.
        string? head = null;
        try
        {
            head = Run("git", "-C", RepositoryRoot, "rev-parse", "--is-inside-work-tree").Trim();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
        }

        if (head != "true")
        {
            // Without a work tree the build has nothing to ask, and the constants hold these fixed
            // fallbacks.
            Assert.Equal(("main", "local"), (GeneratorConstants.BRANCH_NAME, GeneratorConstants.COMMIT_ID));
            return;
        }

        Assert.Matches("^[0-9a-f]{40}$", GeneratorConstants.COMMIT_ID);
        // The pattern above checks only the form. Asking git for the object's type also shows that
        // the id exists in this repository and names a commit.
        Assert.Equal("commit", Run("git", "-C", RepositoryRoot, "cat-file", "-t", GeneratorConstants.COMMIT_ID).Trim());
        Assert.Matches("^[A-Za-z0-9._/+-]+$", GeneratorConstants.BRANCH_NAME);
    }

    /// <summary>
    /// The dotnet host sets this variable for the processes it starts, so the child runs on the
    /// same SDK. If it is unset or empty, the search path decides.
    /// </summary>
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string RepositoryRoot
    {
        get
        {
            // Climbs from the test output folder to the one that holds the solution file. Parent
            // is null at the root of the drive, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Fablewick.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The tests do not run inside the repository.");
        }
    }

    /// <summary>
    /// Returns the tool's standard output and turns a non-zero exit code into an
    /// InvalidOperationException, which the revision test relies on to notice that git failed.
    /// </summary>
    private static string Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // A build node or server that outlived the command could keep the redirected streams open,
        // and ReadToEnd would then wait for it.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        using var process = Process.Start(start)!;
        // Both streams have to be drained at the same time. If errors were read only after the
        // output, a child that filled the error pipe would block, and this method would wait for
        // it for ever.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} failed: {output} {errors.Result}");
        }

        return output;
    }
}
