namespace Fablewick.Engine;

/// <summary>The sprites a sprite-swap widget shows in each state; null keeps the image's own.</summary>
public readonly record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite);
