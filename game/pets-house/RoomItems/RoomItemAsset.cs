using System.Numerics;
using System.Text.Json.Serialization;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>
/// One entry of the unlock line: a room item's identity, its template and where that template
/// stands, its room, and whether toy points can buy it. The line's data file names the kind of a
/// restricted or themed entry first, in <c>kind</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", IgnoreUnrecognizedTypeDiscriminators = false)]
[JsonDerivedType(typeof(RoomItemAsset), "item")]
[JsonDerivedType(typeof(RestrictedRoomItemAsset), "restricted")]
[JsonDerivedType(typeof(ThemeRoomItemAsset), "themed")]
public class RoomItemAsset
{
    /// <summary>The item's identity everywhere.</summary>
    public string key = string.Empty;

    /// <summary>Template key of the item; none for a themed item, whose template comes with its theme.</summary>
    public string? itemTemplate;

    /// <summary>Where the template stands: x along the room and depth.</summary>
    public float xPos;

    public float zPos;

    public LocationType locationType;

    public bool isJumperUnlockable = true;

    /// <summary>The template's place in the room, its height following its depth.</summary>
    public Vector3 TemplatePosition => new(xPos, GlobalVariables.GetYFromZ(zPos), zPos);

    /// <summary>Where the item stands in a theme: a themed item's place in it, any other item's template place.</summary>
    public virtual (float X, float Z) GetPlace(EventTheme theme) => (xPos, zPos);

    public override string ToString() => key;
}
