/*
 * Holds the popup's colours and styles and the bands that Graph draws. The styles are made once
 * and shared, so changing one affects every user of it, while the two band sets are built anew on
 * each read. Bands run from highest value to lowest, and their sizes set the plot's height: 30 +
 * 20 + 20 and 15 + 15 + 40 both give 70, so the two kinds of graph are equally tall.
 */
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Performance;

/// <summary>The performance popup's look and its graphs' bands.</summary>
public static class PerformanceLook
{
    /// <summary>
    /// Opaque for the marks; the bands use copies with an alpha of 0.55, which leave this value
    /// unchanged.
    /// </summary>
    public static readonly Color Good = new(0.3f, 0.85f, 0.4f, 1f);
    public static readonly Color Fair = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Poor = new(1f, 0.35f, 0.3f, 1f);

    public static GuiStyle Panel { get; } = new() { Background = new Color(0.08f, 0.09f, 0.13f, 0.9f) };

    public static GuiStyle Header { get; } = new() { Background = new Color(0.2f, 0.24f, 0.34f, 1f), FontSize = 13, Bold = true, TextColor = Color.White, Padding = new RectOffset(8, 8, 4, 4), RichText = false };

    public static GuiStyle Text { get; } = new() { FontSize = 14, TextColor = Color.White, RichText = false, Padding = new RectOffset(4, 4, 2, 2) };

    public static GuiStyle ValueLabel { get; } = new() { FontSize = 11, TextColor = new Color(0.1f, 0.1f, 0.12f, 1f), RichText = false, Padding = new RectOffset(0, 0, 0, 0) };

    /// <summary>
    /// Centred because Graph places a label 36 wide from 18 left of its time mark.
    /// </summary>
    public static GuiStyle TimeLabel { get; } = new() { FontSize = 11, TextColor = new Color(0.8f, 0.82f, 0.88f, 1f), Alignment = TextAnchor.UpperCenter, RichText = false, Padding = new RectOffset(0, 0, 0, 0) };

    public static GuiStyle Line { get; } = new() { Background = new Color(0.1f, 0.2f, 0.6f, 1f) };

    /// <summary>
    /// Starts from the console's button style and overrides only the size and background.
    /// </summary>
    public static GuiStyle Button { get; } = new(ConsoleLook.Button) { FontSize = 13, Background = new Color(0.3f, 0.36f, 0.5f, 1f) };

    /// <summary>Frame rate bands: 30 to 60 good, 15 to 30 fair, below 15 poor.</summary>
    public static GraphVerticalSection[] FrameBands =>
    [
        new(Good with { A = 0.55f }, Good, 30, 60),
        new(Fair with { A = 0.55f }, Fair, 20, 30),
        new(Poor with { A = 0.55f }, Poor, 20, 15),
    ];

    /// <summary>Memory bands, in percent of the total: above 80 poor, 60 to 80 fair, below 60 good.</summary>
    public static GraphVerticalSection[] MemoryBands =>
    [
        new(Poor with { A = 0.55f }, Poor, 15, 100),
        new(Fair with { A = 0.55f }, Fair, 15, 80),
        new(Good with { A = 0.55f }, Good, 40, 60),
    ];

    public static GuiStyle Band(Color color) => ConsoleLook.Fill(color);

    public static GuiStyle Mark(Color color) => ConsoleLook.Fill(color);
}
