namespace Fablewick.Game.Toys;

/// <summary>The wardrobe on the clothes rack that takes a pet to the dress-up scene.</summary>
public class ToyWardrobe : ToyBase
{
}
