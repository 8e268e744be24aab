/*
 * Cuts a texture into equal cells and finds the resulting sprites by name; the grid is filled row
 * by row, so a cell's place in the list is row * columns + col.
 */
namespace Fablewick.Engine;

/// <summary>Sprites cut from one texture, found by name.</summary>
public sealed class SpriteSheet(string name, IReadOnlyList<Sprite> sprites)
{
    public string Name { get; } = name;

    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    /// <summary>
    /// Scans in list order, so the first of several sprites sharing a name wins; null when none
    /// matches.
    /// </summary>
    public Sprite? this[string spriteName] => Sprites.FirstOrDefault(s => s.Name == spriteName);

    /// <summary>Cuts a grid of equal cells, named "name_0", "name_1"... from the top-left, row by row.</summary>
    public static SpriteSheet FromGrid(string name, Texture texture, int columns, int rows, IReadOnlyList<string>? names = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var w = texture.Width / columns;
        var h = texture.Height / rows;
        var sprites = new List<Sprite>(columns * rows);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                var index = (row * columns) + col;
                // A short names list covers only the first cells: with two names, the third
                // becomes "name_2".
                var spriteName = names is not null && index < names.Count ? names[index] : $"{name}_{index}";
                // Y counts up from the bottom, so rows are flipped: height 64 in 2 rows gives y
                // 32, then 0.
                var rect = new Rect(col * w, texture.Height - ((row + 1) * h), w, h);
                sprites.Add(Sprite.Create(texture, rect, new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit, default, spriteName));
            }
        }

        return new SpriteSheet(name, sprites);
    }
}
