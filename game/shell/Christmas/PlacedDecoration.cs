using System.Globalization;
using System.Numerics;
using System.Text;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// A decoration placed on the popup's tree as it is saved: its kind's name and its place in the
/// popup at the reference size, with its depth. The saved text is one "[name;x;y;z]" record per
/// decoration, back to back.
/// </summary>
public readonly record struct PlacedDecoration(string Name, Vector3 Position)
{
    public static string Write(IEnumerable<PlacedDecoration> decorations)
    {
        var text = new StringBuilder();
        foreach (var (name, p) in decorations)
        {
            text.Append('[').Append(name)
                .Append(';').Append(p.X.ToString(CultureInfo.InvariantCulture))
                .Append(';').Append(p.Y.ToString(CultureInfo.InvariantCulture))
                .Append(';').Append(p.Z.ToString(CultureInfo.InvariantCulture))
                .Append(']');
        }

        return text.ToString();
    }

    /// <summary>
    /// The records of a saved text. Empty pieces are skipped; a record with fewer than four fields
    /// or without a name is logged and skipped, so one bad record costs only itself. Numbers that
    /// do not read are 0.
    /// </summary>
    public static List<PlacedDecoration> Read(string? text)
    {
        var placed = new List<PlacedDecoration>();
        if (string.IsNullOrEmpty(text))
        {
            return placed;
        }

        foreach (var piece in text.Split('['))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            var fields = piece[..^1].Split(';');
            if (fields.Length < 4 || fields[0].Length == 0)
            {
                Log.Error($"A saved tree decoration \"[{piece}\" is not a name and three numbers; it is skipped.");
                continue;
            }

            placed.Add(new PlacedDecoration(fields[0], new Vector3(Number(fields[1]), Number(fields[2]), Number(fields[3]))));
        }

        return placed;
    }

    private static float Number(string text) => MathUtils.ParseFloat(text, 0f);
}
