/*
 * Applies the player's choices to a layered pair of glasses and clears away what each choice
 * replaces. SetGlassesInfo comes first: it stores the model, which holds the places SetStickers
 * needs, and gives the parts their sprites and default colours. Frame and glass each have one look
 * at a time, either a tint on the shared default material or a pattern on a material made here,
 * set through SetColor and SetPattern. DecoratedBounds measures the result for the snapshot.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The glasses being decorated: frame, glass and shine, the placed stickers and the sparkle that follows a new colour.</summary>
public class DisplayGlasses : Component
{
    public SpriteRenderer? frameSpriteRend;

    public SpriteRenderer? glassSpriteRend;

    public SpriteRenderer? reflectionsSpriteRend;

    public ParticleSystem? glassesEffects;

    public Template? stickerTemplate;

    public WorkshopData.GlassesInfo? glassesInfo;

    public List<SpriteRenderer> stickersSpriteRend = [];

    /// <summary>
    /// The pattern material made for the frame, or null while it shows a plain colour. This
    /// component creates and destroys it, unlike defaultGlassesMaterial, which is shared and only
    /// assigned.
    /// </summary>
    public Material? customFrameMat;

    public Material? customGlassMat;

    public Material? defaultGlassesMaterial;

    /// <summary>
    /// Read only when a pattern material is made, so a change shows from the next SetPattern on.
    /// </summary>
    public float patternTiling = 6f;

    public void SetGlassesInfo(WorkshopData.GlassesInfo info)
    {
        glassesInfo = info;
        SetSprite(frameSpriteRend, info.frameSprite);
        SetSprite(glassSpriteRend, info.glassSprite);
        SetSprite(reflectionsSpriteRend, info.reflectionsSprite);
        // The stickers sit at the previous model's places, so they go before the new model is
        // decorated.
        RemoveStickers();
        // Setting a plain colour also destroys a pattern left from the last model; the effect is
        // off so that opening a model does not sparkle.
        SetFrameColor(Color.Html(info.defaultFrameColor), effect: false);
        SetGlassColor(Color.Html(info.defaultGlassColor), effect: false);
    }

    public void SetFrameColor(Color colour, bool effect = true) => SetColor(frameSpriteRend, ref customFrameMat, colour, effect);

    public void SetGlassColor(Color colour, bool effect = true) => SetColor(glassSpriteRend, ref customGlassMat, colour, effect);

    public void SetFramePattern(Texture pattern) => SetPattern(frameSpriteRend, ref customFrameMat, pattern);

    public void SetGlassPattern(Texture pattern) => SetPattern(glassSpriteRend, ref customGlassMat, pattern);

    /// <summary>One copy of the sticker at each of the model's places; the copies at even places are mirrored.</summary>
    public void SetStickers(Sprite? sprite)
    {
        // Runs before the checks, so a null sprite takes the stickers off, and another kind
        // replaces the set instead of piling onto it.
        RemoveStickers();
        if (glassesInfo is null || stickerTemplate is null || sprite is null)
        {
            return;
        }

        for (var i = 0; i < glassesInfo.stickerPositions.Count; i++)
        {
            var place = glassesInfo.stickerPositions[i];
            var copy = stickerTemplate.Instantiate(Transform);
            copy.Transform.LocalPosition = new Vector3(place[0], place[1], place.Length > 2 ? place[2] : 0f);
            // With two places, copy 0 gets an x scale of -1 and copy 1 stays as drawn, so the pair
            // faces opposite ways.
            copy.Transform.LocalScale = i % 2 == 0 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            var look = copy.GetComponent<SpriteRenderer>() ?? copy.AddComponent<SpriteRenderer>();
            look.Sprite = sprite;
            stickersSpriteRend.Add(look);
        }
    }

    public void RemoveStickers()
    {
        foreach (var look in stickersSpriteRend)
        {
            if (look.IsAlive())
            {
                Destroy(look.SceneObject);
            }
        }

        stickersSpriteRend.Clear();
    }

    /// <summary>The frame, glass and shine, grown to enclose the placed stickers.</summary>
    public Bounds DecoratedBounds()
    {
        var bounds = frameSpriteRend?.Bounds ?? default;
        foreach (var part in new[] { reflectionsSpriteRend, glassSpriteRend })
        {
            if (part is not null)
            {
                bounds.Encapsulate(part.Bounds);
            }
        }

        foreach (var look in stickersSpriteRend)
        {
            if (look.IsAlive())
            {
                bounds.Encapsulate(look.Bounds);
            }
        }

        return bounds;
    }

    private static void SetSprite(SpriteRenderer? part, string key)
    {
        if (part is not null)
        {
            part.Sprite = WorkshopData.SpriteOf(key);
        }
    }

    private void SetColor(SpriteRenderer? part, ref Material? custom, Color colour, bool effect)
    {
        if (part is null)
        {
            return;
        }

        if (custom is not null)
        {
            Destroy(custom);
            // The ref parameter is the part's own field, so clearing it keeps a later call from
            // destroying the same material again.
            custom = null;
        }

        part.Color = colour;
        part.SharedMaterial = defaultGlassesMaterial;
        if (effect)
        {
            Sparkle(part, colour);
        }
    }

    private void SetPattern(SpriteRenderer? part, ref Material? custom, Texture pattern)
    {
        if (part is null)
        {
            return;
        }

        if (custom is not null)
        {
            Destroy(custom);
        }

        custom = new Material(Shader.TiledPattern) { Name = "Glasses Pattern" };
        custom.SetTexture("_TiledTex", pattern);
        custom.SetFloat("_Tiling", patternTiling);
        custom.SetFloat("_IsImageStatic", 0f);
        part.SharedMaterial = custom;
        // Replaces the tint an earlier colour left on the part.
        part.Color = Color.White;
        Sparkle(part, Color.White);
    }

    // The sparkle takes the part's shape, in its colour (white for a pattern).
    private void Sparkle(SpriteRenderer part, Color colour)
    {
        if (glassesEffects is null)
        {
            return;
        }

        glassesEffects.Shape.ShapeType = ParticleShapeType.Sprite;
        glassesEffects.Shape.Sprite = part.Sprite;
        glassesEffects.Main.StartColor = colour;
        glassesEffects.Play();
    }
}
