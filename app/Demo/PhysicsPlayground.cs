/*
 * Builds a tilted room out of two separate layers: flat pictures sorted for the camera, and
 * invisible colliders that do the physics. FloorHeight ties them together, since placement,
 * shadows and the carrying limit all take the floor's height from it. Build makes the room, pit
 * and bubble corner, then the pets, and last the PetThrower that picks them up by layer. Sphere
 * gives each pet and pit ball a body plus a RoundLook, which redraws it after the updates.
 * PetThrower makes a caught body kinematic, moves it with the finger, then returns it to the
 * simulation with a measured velocity.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.App.Demo;

/// <summary>
/// A room to play with the physics: pet spheres dropped on the inclined floor, picked up with a finger
/// (or the mouse) and thrown, a small ball pit, and a bubble bouncing in a 2D corner on the back wall.
/// The camera looks along +z, so a place farther back on the floor shows higher up and draws behind.
/// </summary>
internal static class PhysicsPlayground
{
    /// <summary>The room floor rises toward the back: a placed object's height is y = z / 2.7475.</summary>
    public const float FloorSlope = 2.7475f;

    /// <summary>
    /// The side walls' inner faces are at x = -7.2 and 7.2, and the floor runs from z = -5 to 7,
    /// where its height goes from about -1.82 to 2.55.
    /// </summary>
    private const float RoomHalfWidth = 7.2f;
    private const float RoomFront = -5f;
    private const float RoomBack = 7f;
    private const float WallHeight = 20f;

    // Room pictures under the shadows, shadows under everything that stands.
    private const int BackdropOrder = -10;
    /// <summary>
    /// Lies between the backdrop and the shadows, so the bubble corner and the hint show over the
    /// wall but behind pets and their shadows.
    /// </summary>
    private const int CornerOrder = -8;
    private const int ShadowOrder = -5;

    /// <summary>
    /// The angle is about 20 degrees. It is negative because a positive turn about x would lower
    /// the far end; this way +z tilts upward and the floor normal becomes about (0, 0.94, -0.34).
    /// </summary>
    private static readonly Quaternion FloorTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(1f / FloorSlope));

    /// <summary>
    /// Linear and through the origin: z = 0 gives 0 and z = 5.5 gives about 2. It does not check
    /// that z is inside the room.
    /// </summary>
    public static float FloorHeight(float z) => z / FloorSlope;

    /// <summary>A point <paramref name="above"/> units over the floor along its normal.</summary>
    public static Vector3 OnFloor(float x, float z, float above = 0f)
        => new Vector3(x, FloorHeight(z), z) + (Vector3.Transform(Vector3.UnitY, FloorTilt) * above);

    public static void Build(Scene scene)
    {
        // The layer is registered before the mask is requested at the end of Build, and both use
        // the same name; PetThrower finds pets only while the two agree.
        var pets = Layers.Register("Pets");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2f, -30f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4.5f;
        camera.BackgroundColor = Color.Html("#6F5C8A");

        BuildRoom();
        // These pairs are x and z on the floor, while the bubble corner's pairs are x and y on the
        // back wall.
        BuildBallPit(new Vector2(2.4f, 1.6f), new Vector2(6.6f, 5.2f));
        BuildBubbleCorner(new Vector2(-6.6f, 3.4f), new Vector2(-3.0f, 6.1f));

        Color[] colours = [Color.Html("#FF9EB8"), Color.Html("#FFD66B"), Color.Html("#8FD0FF"), Color.Html("#A8E58F")];
        // The height is measured along the tilted normal, so it also shifts z toward the camera:
        // OnFloor(-5, 0.5, 2.5) is about (-5, 2.53, -0.36).
        Vector3[] drops = [OnFloor(-5f, 0.5f, 2.5f), OnFloor(-2.2f, 3.5f, 3.5f), OnFloor(0.2f, -2.5f, 2f), OnFloor(-4.4f, 5f, 4.5f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var pet = Sphere($"Pet {i + 1}", drops[i], 0.55f, mass: 1f, PetSprite(i, colours[i]), bounciness: 0.3f);
            pet.Layer = pets;
            // Sphere always adds a Rigidbody, which is what makes the null-forgiving access valid.
            // With rotation frozen the pets slide and bounce but do not roll.
            pet.GetComponent<Rigidbody>()!.FreezeRotation = true;
        }

        var hint = new SceneObject("Hint").AddComponent<TextMesh>();
        hint.Text = "Pick up a pet and throw it!";
        hint.FontSize = 40;
        hint.Color = Color.Html("#9A5B7C");
        hint.Transform.Position = new Vector3(2.2f, 5.9f, 0f);
        hint.SortingOrder = CornerOrder;

        var hand = new SceneObject("Hand").AddComponent<PetThrower>();
        hand.PetMask = LayerMask.GetMask("Pets");
    }

    private static void BuildRoom()
    {
        var white = SpriteFactory.Draw("Playground/White", 8, 8, c => c.Clear(SKColors.White));
        // The backdrops share one sorting order, so depth alone stacks them: 30 for the wall, 29
        // for the skirting, 28 for the floor and its edge, 27 for the side walls.
        Backdrop("Back wall", white, Color.Html("#F7D9C4"), new Rect(-RoomHalfWidth, FloorHeight(RoomBack), RoomHalfWidth * 2f, 6f), depth: 30f);
        Backdrop("Skirting", white, Color.Html("#D9A88A"), new Rect(-RoomHalfWidth, FloorHeight(RoomBack), RoomHalfWidth * 2f, 0.25f), depth: 29f);
        var floorHeight = FloorHeight(RoomBack) - FloorHeight(RoomFront);
        var boards = SpriteFactory.Draw("Playground/Floor", 720, 220, DrawFloor);
        Backdrop("Floor", boards, Color.White, new Rect(-RoomHalfWidth, FloorHeight(RoomFront), RoomHalfWidth * 2f, floorHeight), depth: 28f);
        Backdrop("Floor edge", white, Color.Html("#9C6B4E"), new Rect(-RoomHalfWidth, FloorHeight(RoomFront) - 1.5f, RoomHalfWidth * 2f, 1.5f), depth: 28f);
        Backdrop("Left wall", white, Color.Html("#E8BFA8"), new Rect(-RoomHalfWidth - 1.5f, -3f, 1.5f, 12f), depth: 27f);
        Backdrop("Right wall", white, Color.Html("#E8BFA8"), new Rect(RoomHalfWidth, -3f, 1.5f, 12f), depth: 27f);

        var floor = new SceneObject("Floor collider");
        floor.Transform.Rotation = FloorTilt;
        // z = 1 is the middle of the room from -5 to 7, and the height comes from FloorHeight so
        // that the collider's surface matches the drawn slope. The plane is larger than the room
        // and runs on under the walls.
        floor.Transform.Position = new Vector3(0f, FloorHeight(1f), 1f);
        floor.AddComponent<PlaneCollider>().Size = new Vector2(RoomHalfWidth * 2f + 4f, 20f);

        var depth = RoomBack - RoomFront;
        var middle = (RoomBack + RoomFront) / 2f;
        // Each wall is 1 thick and moved out by 0.5, so its inner face lies exactly on the room's
        // limit. Centred at y = 7 and 20 high, it spans -3 to 17, which starts below the lowest
        // floor point at -1.82. The extra 2 units of length close the corners.
        Wall("Left wall collider", new Vector3(-RoomHalfWidth - 0.5f, WallHeight / 2f - 3f, middle), new Vector3(1f, WallHeight, depth + 2f), Quaternion.Identity);
        Wall("Right wall collider", new Vector3(RoomHalfWidth + 0.5f, WallHeight / 2f - 3f, middle), new Vector3(1f, WallHeight, depth + 2f), Quaternion.Identity);
        Wall("Back wall collider", new Vector3(0f, WallHeight / 2f - 3f, RoomBack + 0.5f), new Vector3(RoomHalfWidth * 2f + 2f, WallHeight, 1f), Quaternion.Identity);
        Wall("Front wall collider", new Vector3(0f, WallHeight / 2f - 3f, RoomFront - 0.5f), new Vector3(RoomHalfWidth * 2f + 2f, WallHeight, 1f), Quaternion.Identity);
    }

    /// <summary>Low walls around a patch of floor (x and z ranges), filled with little balls.</summary>
    private static void BuildBallPit(Vector2 min, Vector2 max)
    {
        const float rim = 0.6f;
        const float thickness = 0.2f;
        var width = max.X - min.X;
        var length = max.Y - min.Y;
        var centreX = (min.X + max.X) / 2f;
        var centreZ = (min.Y + max.Y) / 2f;

        // Walls lie along the floor; they reach below it so nothing slips under.
        Wall("Pit front", OnFloor(centreX, min.Y, (rim / 2f) - 0.3f), new Vector3(width, rim + 0.6f, thickness), FloorTilt);
        Wall("Pit back", OnFloor(centreX, max.Y, (rim / 2f) - 0.3f), new Vector3(width, rim + 0.6f, thickness), FloorTilt);
        Wall("Pit left", OnFloor(min.X, centreZ, (rim / 2f) - 0.3f), new Vector3(thickness, rim + 0.6f, length), FloorTilt);
        Wall("Pit right", OnFloor(max.X, centreZ, (rim / 2f) - 0.3f), new Vector3(thickness, rim + 0.6f, length), FloorTilt);

        // Seen from the front the pit is its back rim, the balls, then its front rim over them.
        var rimHeightOnScreen = 0.5f;
        var rimSprite = SpriteFactory.Draw("Playground/PitRim", 420, 60, DrawPitRim);
        // The rims keep the same default sorting order as the balls and pets, so z decides: the
        // back rim at 5.2 is drawn behind what is in the pit, the front rim at 1.6 over it.
        PitRim("Pit back rim", rimSprite, centreX, max.Y, width + 0.3f, rimHeightOnScreen, Color.Html("#7FB6E8"));
        PitRim("Pit front rim", rimSprite, centreX, min.Y, width + 0.3f, rimHeightOnScreen, Color.White);
        var sides = SpriteFactory.Draw("Playground/White", 8, 8, c => c.Clear(SKColors.White));
        var inside = new SceneObject("Pit floor").AddComponent<SpriteRenderer>();
        inside.Sprite = sides;
        inside.Color = Color.Html("#BFE0FF");
        // One above the backdrop, so the pit's blue patch covers the boards yet stays under the
        // shadows.
        inside.SortingOrder = BackdropOrder + 1;
        inside.Transform.Position = new Vector3(centreX, (FloorHeight(min.Y) + FloorHeight(max.Y)) / 2f, 27f);
        // Converts units to scale for an 8-pixel sprite at 100 pixels per unit: a width of 4.2
        // needs 4.2 * 100 / 8 = 52.5.
        inside.Transform.LocalScale = new Vector3(width * 100f / 8f, (FloorHeight(max.Y) - FloorHeight(min.Y)) * 100f / 8f, 1f);

        Color[] colours = [Color.Html("#FF6B6B"), Color.Html("#FFD93D"), Color.Html("#6BCB77"), Color.Html("#4D96FF"), Color.Html("#C77DFF")];
        var sprites = colours.Select((c, i) => SpriteFactory.Draw($"Playground/Ball{i}", 64, 64, canvas => DrawBall(canvas, c))).ToArray();
        // Laid out on a grid a little apart, so no two start inside each other and spring out of the pit.
        var random = new Random(5);
        const float radius = 0.2f;
        const float spacing = 0.42f;
        // The casts round down: 3.8 / 0.42 gives 9 columns and 3.2 / 0.42 gives 7 rows. Both must
        // be at least 1, because the loop divides by them.
        var across = (int)((width - (2f * thickness)) / spacing);
        var deep = (int)((length - (2f * thickness)) / spacing);
        for (var i = 0; i < 60; i++)
        {
            // Fills a row before moving back to the next: ball index 10 gets column 1 and row 1,
            // so x is 2.4 + 0.2 + 0.42 * 1.5 = 3.23 before the small random shift.
            var column = i % across;
            var row = i / across % deep;
            var x = min.X + thickness + (spacing * (column + 0.5f)) + ((float)random.NextDouble() * 0.03f);
            var z = min.Y + thickness + (spacing * (row + 0.5f)) + ((float)random.NextDouble() * 0.03f);
            // The integer division counts full layers and lifts each new one by 0.45. A layer
            // holds 9 * 7 = 63 balls, so these 60 all start in the first, 0.4 above the floor.
            var ball = Sphere($"Pit ball {i + 1}", OnFloor(x, z, 0.4f + (i / (across * deep) * 0.45f)), radius, mass: 0.08f, sprites[i % sprites.Length], bounciness: 0.35f);
            var body = ball.GetComponent<Rigidbody>()!;
            body.AngularDrag = 2f;
            body.Drag = 0.2f;
        }
    }

    /// <summary>A 2D box on the back wall with a bubble in it that never slows: walls and bubble bounce with restitution 1.</summary>
    private static void BuildBubbleCorner(Vector2 min, Vector2 max)
    {
        var frame = new SceneObject("Bubble corner").AddComponent<SpriteRenderer>();
        var size = max - min;
        frame.Sprite = SpriteFactory.Draw("Playground/Corner", 360, 270, DrawCorner);
        frame.SortingOrder = CornerOrder;
        frame.Transform.Position = new Vector3((min + max) / 2f, 29f);
        // At 100 pixels per unit the 360 by 270 picture is 3.6 by 2.7 units, so the scale is 1 for
        // the present size and follows if the corner is resized.
        frame.Transform.LocalScale = new Vector3(size.X / 3.6f, size.Y / 2.7f, 1f);

        var lossless = new PhysicsMaterial2D("Lossless") { Bounciness = 1f, Friction = 0f };
        const float t = 0.5f;
        const float inset = 0.12f;
        // The thick walls sit mostly outside the picture, with only the inner face 0.12 inside its
        // edge: here the centre is 3.4 + 0.12 - 0.25 = 3.27 and the top face is at 3.52.
        Wall2D("Corner floor", new Vector2((min.X + max.X) / 2f, min.Y + inset - (t / 2f)), new Vector2(size.X, t), lossless);
        Wall2D("Corner top", new Vector2((min.X + max.X) / 2f, max.Y - inset + (t / 2f)), new Vector2(size.X, t), lossless);
        Wall2D("Corner left", new Vector2(min.X + inset - (t / 2f), (min.Y + max.Y) / 2f), new Vector2(t, size.Y), lossless);
        Wall2D("Corner right", new Vector2(max.X - inset + (t / 2f), (min.Y + max.Y) / 2f), new Vector2(t, size.Y), lossless);

        var bubble = new SceneObject("Bubble");
        bubble.Transform.Position = new Vector3(min.X + 1.2f, min.Y + 0.9f, 28.5f);
        var look = bubble.AddComponent<SpriteRenderer>();
        // 96 pixels at 160 per unit make a sprite 0.6 wide, twice the collider radius of 0.3.
        // Change both together or the bubble will seem to bounce off thin air.
        look.Sprite = SpriteFactory.Draw("Playground/Bubble", 96, 96, DrawBubble, pixelsPerUnit: 96f / 0.6f);
        look.SortingOrder = CornerOrder;
        var collider = bubble.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.SharedMaterial = lossless;
        var body = bubble.AddComponent<Rigidbody2D>();
        // Gravity, drag and spin are each switched off because they would take or add speed; with
        // the lossless material the bubble keeps its starting speed of about 3.1.
        body.GravityScale = 0f;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.FreezeRotation = true;
        body.Velocity = new Vector2(2.6f, 1.7f);
    }

    /// <summary>
    /// The position is set before RoundLook.Show, which places the sprite and shadow at once from
    /// it. Callers fetch the Rigidbody from the returned object to tune it further.
    /// </summary>
    private static SceneObject Sphere(string name, Vector3 at, float radius, float mass, Sprite sprite, float bounciness)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        // Maximum uses the bouncier of two touching surfaces, so a dull wall or floor does not
        // lower this body's own value.
        collider.SharedMaterial = new PhysicMaterial(name) { Bounciness = bounciness, BounceCombine = PhysicMaterialCombine.Maximum };
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Smooths the position between physics steps, since RoundLook reads it once per drawn
        // frame.
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        obj.AddComponent<RoundLook>().Show(sprite, radius, Shadow());
        return obj;
    }

    private static Sprite Shadow() => SpriteFactory.Draw("Playground/Shadow", 128, 64, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 32), 60, [new SKColor(40, 20, 30, 120), new SKColor(40, 20, 30, 0)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        // Must come before the circle is drawn: it squashes both circle and gradient about the
        // centre, turning radius 62 into an ellipse 31 high on each side that fits the 64-pixel
        // height.
        canvas.Scale(1f, 0.5f, 64, 32);
        canvas.DrawCircle(64, 32, 62, paint);
    });

    private static void Backdrop(string name, Sprite sprite, Color color, Rect area, float depth)
    {
        var look = new SceneObject(name).AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Color = color;
        look.SortingOrder = BackdropOrder;
        look.Transform.Position = new Vector3(area.Center, depth);
        // Dividing by the sprite's own size makes any picture fill the area exactly, whatever its
        // pixel count.
        look.Transform.LocalScale = new Vector3(area.Width / sprite.WorldSize.X, area.Height / sprite.WorldSize.Y, 1f);
    }

    private static void PitRim(string name, Sprite sprite, float x, float z, float width, float height, Color tint)
    {
        var look = new SceneObject(name).AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Color = tint;
        // Adding half the height puts the rim's lower edge on the floor at that z, because the
        // sprite is placed by its centre.
        look.Transform.Position = new Vector3(x, FloorHeight(z) + (height / 2f), z);
        look.Transform.LocalScale = new Vector3(width / sprite.WorldSize.X, height / sprite.WorldSize.Y, 1f);
    }

    private static void Wall(string name, Vector3 at, Vector3 size, Quaternion rotation)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = at;
        wall.Transform.Rotation = rotation;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static void Wall2D(string name, Vector2 at, Vector2 size, PhysicsMaterial2D material)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = new Vector3(at, 29f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.SharedMaterial = material;
    }

    /// <summary>
    /// The 220 pixels come out as 1.25 units, but RoundLook rescales to the body's diameter: for
    /// radius 0.55 the factor is 1.1 / 1.25 = 0.88.
    /// </summary>
    private static Sprite PetSprite(int index, Color body) => SpriteFactory.Draw($"Playground/Pet{index}", 220, 220, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        var fill = SkiaConvert.ToSk(body);
        var outline = new SKColor(70, 50, 80);

        // Ears first, so the round body overlaps them.
        paint.Color = fill;
        canvas.DrawCircle(52, 42, 30, paint);
        canvas.DrawCircle(168, 42, 30, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        paint.Color = outline;
        canvas.DrawCircle(52, 42, 30, paint);
        canvas.DrawCircle(168, 42, 30, paint);
        paint.Style = SKPaintStyle.Fill;
        // The highlight starts white up and to the left of centre and reaches the full body colour
        // at 0.55 * 150 = 82.5 pixels.
        using (var shade = SKShader.CreateRadialGradient(new SKPoint(85, 80), 150, [SKColors.White.WithAlpha(255), fill], [0f, 0.55f], SKShaderTileMode.Clamp))
        {
            paint.Shader = shade;
            canvas.DrawCircle(110, 110, 104, paint);
            // A shader takes the place of the paint's colour, so it is removed before the outline
            // is drawn, and before the block disposes it.
            paint.Shader = null;
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.Color = outline;
        canvas.DrawCircle(110, 110, 104, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        canvas.DrawCircle(80, 100, 20, paint);
        canvas.DrawCircle(140, 100, 20, paint);
        paint.Color = new SKColor(45, 35, 60);
        canvas.DrawCircle(83, 104, 11, paint);
        canvas.DrawCircle(143, 104, 11, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(87, 99, 4, paint);
        canvas.DrawCircle(147, 99, 4, paint);
        paint.Color = new SKColor(255, 130, 160, 170);
        canvas.DrawOval(62, 138, 14, 9, paint);
        canvas.DrawOval(158, 138, 14, 9, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = outline;
        using var smile = new SKPathBuilder();
        smile.MoveTo(96, 138);
        smile.QuadTo(110, 152, 124, 138);
        using var path = smile.Detach();
        canvas.DrawPath(path, paint);
    }, pixelsPerUnit: 220f / 1.25f);

    private static void DrawBall(SKCanvas canvas, Color color)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var fill = SkiaConvert.ToSk(color);
        using var shade = SKShader.CreateRadialGradient(new SKPoint(24, 22), 44, [SKColors.White, fill, fill.WithAlpha(255)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shade;
        canvas.DrawCircle(32, 32, 30, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(0, 0, 0, 60);
        canvas.DrawCircle(32, 32, 30, paint);
    }

    private static void DrawFloor(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(222, 178, 128) };
        canvas.DrawRect(0, 0, 720, 220, paint);

        // Boards run from the front to the back; their joints are staggered.
        paint.Color = new SKColor(190, 140, 95);
        paint.StrokeWidth = 3;
        for (var x = 0; x <= 720; x += 48)
        {
            canvas.DrawLine(x, 0, x, 220, paint);
            // Gives 30, 100 and 170 in turn, so neighbouring boards never share a joint height: x
            // = 96 is board 2, and 2 * 70 + 30 = 170.
            var joint = ((x / 48) % 3 * 70) + 30;
            canvas.DrawLine(x, joint, x + 48, joint, paint);
        }

        paint.Color = new SKColor(255, 255, 255, 40);
        // The canvas top is the back of the room, so this pale strip lightens the far end of the
        // floor.
        canvas.DrawRect(0, 0, 720, 40, paint);
    }

    private static void DrawPitRim(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(90, 160, 230) };
        canvas.DrawRoundRect(new SKRect(2, 2, 418, 58), 26, 26, paint);
        paint.Color = new SKColor(255, 255, 255, 90);
        canvas.DrawRoundRect(new SKRect(14, 8, 406, 24), 8, 8, paint);
        paint.Color = new SKColor(255, 214, 107);
        for (var x = 40; x < 400; x += 60)
        {
            canvas.DrawCircle(x, 38, 8, paint);
        }
    }

    private static void DrawCorner(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 240) };
        canvas.DrawRoundRect(new SKRect(4, 4, 356, 266), 24, 24, paint);
        paint.Color = new SKColor(200, 230, 255);
        canvas.DrawRoundRect(new SKRect(16, 16, 344, 254), 16, 16, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        paint.Color = new SKColor(160, 120, 100);
        canvas.DrawRoundRect(new SKRect(4, 4, 356, 266), 24, 24, paint);
    }

    private static void DrawBubble(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The inner 60 percent keeps the faint first colour and only the outer ring grows denser,
        // which makes it look hollow.
        using var shade = SKShader.CreateRadialGradient(new SKPoint(48, 48), 46, [new SKColor(180, 230, 255, 60), new SKColor(120, 190, 255, 200)], [0.6f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shade;
        canvas.DrawCircle(48, 48, 45, paint);
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 255, 220);
        canvas.DrawOval(34, 30, 12, 7, paint);
    }
}

/// <summary>
/// Draws a round body as a sprite that stays upright while the body rolls, and a soft shadow on the
/// floor under it that shrinks and fades as the body rises.
/// </summary>
internal sealed class RoundLook : Component
{
    private SpriteRenderer? _look;
    private SpriteRenderer? _shadow;
    private float _radius;

    /// <summary>
    /// The sprite and shadow get objects of their own with no parent set, so they do not inherit
    /// the body's rotation. Call it once per body, after placing it, as each call creates a new
    /// pair.
    /// </summary>
    public void Show(Sprite sprite, float radius, Sprite shadow)
    {
        _radius = radius;
        _look = new SceneObject(Name + " look").AddComponent<SpriteRenderer>();
        _look.Sprite = sprite;
        _look.Transform.LocalScale = Vector3.One * (2f * radius / sprite.WorldSize.X);
        _shadow = new SceneObject(Name + " shadow").AddComponent<SpriteRenderer>();
        _shadow.Sprite = shadow;
        // Equals PhysicsPlayground's private ShadowOrder; keep the two the same.
        _shadow.SortingOrder = -5;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    /// <summary>
    /// The two helper objects are not children of the body, so they must be destroyed here or they
    /// would stay in the scene.
    /// </summary>
    protected override void OnDestroy()
    {
        Destroy(_look?.SceneObject);
        Destroy(_shadow?.SceneObject);
    }

    private void Follow()
    {
        // LateUpdate can run on a component whose Show has not been called, and then there is
        // nothing to move.
        if (_look is null || _shadow is null)
        {
            return;
        }

        var p = Transform.Position;
        _look.Transform.Position = p;
        var ground = PhysicsPlayground.FloorHeight(p.Z);
        // The gap between the body's underside and the floor straight below; Max keeps it at 0 if
        // the body sinks in.
        var height = Math.Max(0f, p.Y - ground - _radius);
        // Drives both size and opacity: a gap of 2 gives 0.64, and from about 3.6 upward it stays
        // at 0.35, so the shadow never vanishes.
        var near = Math.Clamp(1f - (height * 0.18f), 0.35f, 1f);
        _shadow.Transform.Position = new Vector3(p.X, ground + (_radius * 0.15f), p.Z);
        var width = 2.3f * _radius * near / _shadow.Sprite!.WorldSize.X;
        _shadow.Transform.LocalScale = new Vector3(width, width, 1f);
        _shadow.Color = new Color(1f, 1f, 1f, near);
    }
}

/// <summary>
/// Picks up a pet under finger 0, carries it in its plane at the depth it was picked up, and throws
/// it on release with the finger's speed over the last tenth of a second, capped.
/// </summary>
internal sealed class PetThrower : Component
{
    public const float MaxThrowSpeed = 11f;
    private const float ThrowWindow = 0.1f;

    /// <summary>
    /// Finger movement in world units with its duration, oldest first; Remember trims it and
    /// ThrowVelocity sums it.
    /// </summary>
    private readonly Queue<(Vector2 Delta, float Seconds)> _recent = new();
    private Rigidbody? _held;
    /// <summary>
    /// The last pet released, watched until it rests; a new throw replaces it.
    /// </summary>
    private Rigidbody? _thrown;
    private float _stillFor;
    private Vector2 _grabOffset;
    private float _heldZ;
    private float _heldRadius;

    public LayerMask PetMask { get; set; } = LayerMask.Everything;

    /// <summary>The pet being carried, or null.</summary>
    public Rigidbody? Held => _held;

    protected override void Update()
    {
        // Runs before the camera check, so the watch goes on even when there is no main camera.
        WatchThrown();
        if (Camera.Main is not { } camera)
        {
            return;
        }

        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != 0)
            {
                continue;
            }

            var world = camera.ScreenToWorldPoint(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    TryPickUp(new Vector2(world.X, world.Y), camera.Transform.Position.Z);
                    break;
                // The guard covers both phases. A finger at rest is recorded too, so its zero
                // movement pushes older motion out and a pause before release gives a gentle drop.
                case TouchPhase.Moved or TouchPhase.Stationary when _held.IsAlive():
                    Remember(touch, camera);
                    Carry(new Vector2(world.X, world.Y));
                    break;
                case TouchPhase.Ended when _held.IsAlive():
                    // The last movement is added before the speed is computed, so the final frame
                    // counts toward the throw.
                    Remember(touch, camera);
                    Throw(ThrowVelocity());
                    break;
                case TouchPhase.Canceled when _held.IsAlive():
                    // A cancelled touch is no deliberate throw, so the pet is let go with no speed
                    // but still returns to the simulation.
                    Throw(Vector2.Zero);
                    break;
            }
        }
    }

    private void TryPickUp(Vector2 point, float fromZ)
    {
        // The ray starts at the camera's depth and runs straight back. The mask leaves out the
        // front wall and the pit balls, which would otherwise be in the way.
        var hits = Physics.RaycastAll(new Vector3(point, fromZ), Vector3.UnitZ, float.PositiveInfinity, PetMask.Value);
        if (hits.Length == 0 || hits[0].Rigidbody is not { } body)
        {
            return;
        }

        _held = body;
        _heldZ = body.Position.Z;
        _heldRadius = body.GetComponent<SphereCollider>()?.Radius ?? 0.5f;
        // Kept so the pet does not jump to centre itself on the finger: grabbing at (1.2, 1.9) a
        // pet at (1, 2) stores (-0.2, 0.1).
        _grabOffset = new Vector2(body.Position.X, body.Position.Y) - point;
        _recent.Clear();
        // While kinematic the body ignores gravity and pushes, so only Carry moves it; Throw must
        // switch this back.
        body.IsKinematic = true;
    }

    private void Carry(Vector2 point)
    {
        var target = point + _grabOffset;
        // On a slope of 20 degrees a touching sphere's centre is about 1.064 radii above the floor
        // measured vertically, so 1.1 keeps it just clear. At z = 0 with radius 0.55 the limit is
        // 0.605.
        var lowest = PhysicsPlayground.FloorHeight(_heldZ) + (_heldRadius * 1.1f);
        _held!.MovePosition(new Vector3(target.X, Math.Max(target.Y, lowest), _heldZ));
    }

    /// <summary>
    /// Needs a held body, which callers check with IsAlive. Kinematic is turned off before the
    /// velocity is set so that the body can take it, and WakeUp lets it fall even when the velocity
    /// is zero.
    /// </summary>
    private void Throw(Vector2 velocity)
    {
        var body = _held!;
        _held = null;
        body.IsKinematic = false;
        body.Velocity = new Vector3(velocity, 0f);
        body.WakeUp();
        _thrown = body;
        _stillFor = 0f;
        Log.Info($"{body.Name} thrown at {velocity.Length():0.0} units/s");
    }

    /// <summary>Tells the log where the last thrown pet settled, so a scripted run can be checked.</summary>
    private void WatchThrown()
    {
        // A pet picked up again is not watched while carried; its next throw resets the timer.
        if (!_thrown.IsAlive() || _thrown == _held)
        {
            return;
        }

        // One faster frame restarts the count, so the brief stop at the top of a toss is not taken
        // for rest; it needs half a second below 0.05.
        _stillFor = _thrown.Velocity.Length() < 0.05f ? _stillFor + Time.DeltaTime : 0f;
        if (_stillFor >= 0.5f)
        {
            var p = _thrown.Position;
            Log.Info($"{_thrown.Name} came to rest at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}); the floor there is at y = {PhysicsPlayground.FloorHeight(p.Z):0.00}");
            _thrown = null;
        }
    }

    private void Remember(Touch touch, Camera camera)
    {
        // The orthographic size is half the view's height, so size 4.5 on 900 pixels gives 0.01
        // units per pixel. Max avoids dividing by zero for an empty view.
        var unitsPerPixel = 2f * camera.OrthographicSize / Math.Max(1f, camera.PixelRect.Height);
        _recent.Enqueue((touch.DeltaPosition * unitsPerPixel, touch.DeltaTime));
        var total = 0f;
        foreach (var sample in _recent)
        {
            total += sample.Seconds;
        }

        // Drops the oldest sample only if the rest still cover the window. Five samples of 0.03
        // seconds shrink to four, since three would span just 0.09. One is always kept.
        while (_recent.Count > 1 && total - _recent.Peek().Seconds >= ThrowWindow)
        {
            total -= _recent.Dequeue().Seconds;
        }
    }

    private Vector2 ThrowVelocity()
    {
        var moved = Vector2.Zero;
        var seconds = 0f;
        foreach (var (delta, dt) in _recent)
        {
            moved += delta;
            seconds += dt;
        }

        // Without elapsed time there is no speed to measure, and the division below would fail to
        // give a usable number.
        if (seconds <= 0f)
        {
            return Vector2.Zero;
        }

        var velocity = moved / seconds;
        var speed = velocity.Length();
        // Scales both axes alike, so the cap shortens the throw without turning it: 22 units per
        // second is multiplied by 0.5.
        return speed > MaxThrowSpeed ? velocity * (MaxThrowSpeed / speed) : velocity;
    }
}
