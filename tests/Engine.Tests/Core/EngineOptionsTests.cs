/*
 * Checks how EngineOptions.Parse turns command-line arguments into an options object, and how it
 * refuses bad ones. Good input is compared as a whole object, and bad input must raise a
 * FormatException that names the option.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class EngineOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = EngineOptions.Parse(["--screenshot", "a.png", "--frames", "30", "--data-dir", "/tmp/d", "--scene", "2",
            "--script", "s.txt", "--headless", "--size", "800x600", "--link", "app://x", "--list-scenes", "--seed", "-42"]);
        // Compares two separate instances, so it relies on EngineOptions having value equality; an
        // option missing from Parse shows up as a differing property.
        Assert.Equal(new EngineOptions
        {
            Screenshot = "a.png", Frames = 30, DataDir = "/tmp/d", Scene = 2, Script = "s.txt", Headless = true,
            Width = 800, Height = 600, Link = "app://x", ListScenes = true, Seed = -42,
        }, options);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "big")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--size", "8193x600")]
    [InlineData("--size", "2147483648x600")]
    [InlineData("--wobble", "1")]
    [InlineData("--screenshot", null)]
    [InlineData("--seed", "lucky")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", null)]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--script", "")]
    [InlineData("--screenshot", "")]
    public void Bad_options_are_errors_that_name_the_option(string option, string? value)
    {
        // A null value stands for an option that ends the command line with nothing after it,
        // unlike an empty string, which is passed on as a value.
        string[] args = value is null ? [option] : [option, value];
        var error = Assert.Throws<FormatException>(() => EngineOptions.Parse(args));
        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void Help_is_an_option_and_the_usage_lists_it()
    {
        Assert.True(EngineOptions.Parse(["--help"]).Help);
        Assert.True(EngineOptions.Parse(["-h"]).Help);
        Assert.Contains("--help", EngineOptions.Usage);
    }
}
