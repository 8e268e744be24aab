using CsCheck;

namespace Fablewick.StandIns;

/// <summary>
/// Texts made from a valid sample by one to four random edits (insertions of structural and odd
/// characters, deletions, replacements, duplicated runs, a cut end), for checking that a reader of
/// outside data answers every damaged input as it promises. The edits shrink towards the sample.
/// </summary>
public static class MutatedText
{
    // Structure of the formats read here, words they use, and characters that trip readers up.
    private const string Alphabet = "{}[]\":,\\/ \n\t\r0123456789-.+eE?&=%#nulltruefalsekvpairsstapkey\u0000\u001f\u007f\u00e9\u200b\uFFFD\uD83D\uDC31\uD800";

    private static readonly Gen<Edit> s_edit = Gen.Select(
        Gen.Int[0, 4],
        Gen.Double[0, 1],
        Gen.Int[0, 64],
        Gen.Char[Alphabet].Array[0, 8],
        static (kind, where, length, text) => new Edit((EditKind)kind, where, length, new string(text)));

    private enum EditKind
    {
        Insert,
        Delete,
        Replace,
        Duplicate,
        Cut,
    }

    /// <summary>One edit: where it lands as a fraction of the text, how many characters it spans, what it puts in.</summary>
    private readonly record struct Edit(EditKind Kind, double Where, int Length, string Text);

    /// <summary>Mutations of <paramref name="sample"/>.</summary>
    public static Gen<string> Of(string sample) => s_edit.Array[1, 4].Select(edits => Apply(sample, edits));

    /// <summary>Mutations of any one of <paramref name="samples"/>.</summary>
    public static Gen<string> OfAny(params string[] samples)
        => Gen.Int[0, samples.Length - 1].SelectMany(i => Of(samples[i]));

    private static string Apply(string sample, Edit[] edits)
    {
        var text = sample;
        foreach (var edit in edits)
        {
            var at = Math.Clamp((int)(edit.Where * text.Length), 0, text.Length);
            var span = Math.Min(edit.Length, text.Length - at);
            text = edit.Kind switch
            {
                EditKind.Insert => text.Insert(at, edit.Text),
                EditKind.Delete => text.Remove(at, span),
                EditKind.Replace => text.Remove(at, span).Insert(at, edit.Text),
                EditKind.Duplicate => text.Insert(at, text.Substring(at, span)),
                _ => text[..at],
            };
        }

        return text;
    }
}
