/*
 * Carries a visit from the picture list to the painted result and back to the house scene. Start
 * prepares tools, swatches and list buttons; a tap leads, through an ad if the picture is locked,
 * to OpenPicture, which sets isGamePlay and so allows drawing and starts the timer. Update then
 * aims the draw camera where a touch begins and passes its movement to DrawUpdate, whose stamps
 * LateUpdate renders while _livingStamps is above zero. Leaving goes through two flags: goingBack
 * when the fade is requested, goBack once it has ended and Update may load the house.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Crafts.Hints;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The coloring book (build index 4): a list of pictures, then one picture painted part by part
/// with brush, bucket or eraser in the palette's colours. Brush and eraser strokes are short-lived
/// stamps that the draw camera, aimed at the part the stroke began on, renders into that part's
/// paint texture; finishing pays for the time painted, stores the picture for the house's frame
/// and fades home.
/// </summary>
public class ColoringController : Component
{
    /// <summary>
    /// From this index on, Start replaces a picture's lock with the one in saved data; earlier
    /// pictures keep the value pictureLocks was given.
    /// </summary>
    public const int FirstAdLockedPicture = 8;
    /// <summary>
    /// The picture's index is appended, as in "PictureLocks9"; 1 means locked, 0 unlocked, and a
    /// missing entry is read as 1.
    /// </summary>
    public const string PictureLocksKey = "PictureLocks";
    public const float SCROLL_SPEED_MULTIPLIER = 80f;

    private static RuntimeBound<ColoringController> s_instance;

    public Camera? gameCamera;
    public Camera? drawCamera;
    public Template? tipStamp;
    public Template? barStamp;
    public float drawSize = 60f;
    public float drawTextureSize = 128f;
    public SceneObject? uiGame;
    public SceneObject? uiSelection;
    public Color drawColor = Color.White;
    public List<Color> colorsList = [];
    public Transform? colors;
    public Func<Transform, ColoringPalette>? swatchTemplate;
    public Transform? paletteMark;
    public List<Button> pictureButtons = [];
    public List<Template> pictures = [];
    public List<bool> pictureLocks = [];
    public List<string> pictureGifts = [];
    public RectTransform? content;
    public RectTransform? drawCanvas;
    public RectTransform? PicturePlace;
    public ColoringSave? save;
    public SceneObject? goBrush;
    public SceneObject? goBucket;
    public SceneObject? goEraser;
    public Button? btnBrush;
    public Button? btnBucket;
    public Button? btnEraser;
    public SceneObject? btnSave;
    public ScrollRectEvents? scrollRectEvents;
    public HoldButton? scrollBackButton;
    public HoldButton? scrollForwardButton;
    public float coinRewardInterval = 30f;
    public float toyPointsRewardInterval = 5f;
    public int coinRewardAmmount = 1;
    public int maxReward = 10;

    /// <summary>
    /// Stays -1 until a picture is opened, and BackSelection pays and stores nothing while it is
    /// negative.
    /// </summary>
    public int pictureIndex = -1;
    public int adPictureIndex = -1;
    public bool isBucket;
    public bool isEraser;
    public bool isGamePlay;
    /// <summary>
    /// Seconds since the picture was opened, counted whether or not a finger is down; the rewards
    /// are worked out from it.
    /// </summary>
    public float gameTimer;
    /// <summary>
    /// End point of the last stroke step, where the next bar begins; it counts as part of the
    /// current stroke while wasDrawing is true.
    /// </summary>
    public Vector2 lastDrawPos;
    public bool wasDrawing;
    public bool watchingAd;
    public bool showingAd;
    /// <summary>
    /// Set when the fade-out has ended; from then on Update handles no input and calls Leaving.
    /// </summary>
    public bool goBack;
    /// <summary>
    /// Set at the first request to leave, so further taps during the fade start no second one.
    /// </summary>
    public bool goingBack;
    /// <summary>
    /// True until Start has preselected the brush, which keeps that call from making a click sound.
    /// </summary>
    public bool skipSound = true;
    public PolygonCollider2D? drawAreaCollider;
    public AudioSource? coloringSounds;
    public Sounds currentSound = Sounds.DrawLoop;

    /// <summary>The layer only the draw camera sees: the stamps.</summary>
    public int drawLayer;

    /// <summary>The opened picture.</summary>
    public Picture? picture;

    private readonly List<ColoringPalette> _swatches = [];
    private ColoringPart? _aimed;
    private bool _paid;
    /// <summary>
    /// Raised in Stamp and lowered by StampLife; the two must stay paired, or LateUpdate would
    /// render too long or stop too early.
    /// </summary>
    private int _livingStamps;

    public static ColoringController? instance => s_instance.Value;

    public void Brush()
    {
        ClickSound();
        isBucket = false;
        isEraser = false;
        ShowTool(goBrush, btnBrush);
        currentSound = Sounds.DrawLoop;
    }

    /// <summary>
    /// Leaves currentSound alone, since Update returns before DrawUpdate in bucket mode and no
    /// stroke loop is played.
    /// </summary>
    public void Bucket()
    {
        ClickSound();
        isBucket = true;
        isEraser = false;
        ShowTool(goBucket, btnBucket);
    }

    public void Eraser()
    {
        ClickSound();
        isEraser = true;
        isBucket = false;
        ShowTool(goEraser, btnEraser);
        currentSound = Sounds.EraseLoop;
    }

    /// <summary>Every part of the open picture back to white.</summary>
    public void Clear()
    {
        PlayClick();
        // With no picture open the list is empty and nothing happens. Afterwards the draw camera
        // stays aimed at the last part until a touch begins on another.
        foreach (var part in picture?.Parts() ?? [])
        {
            SetupCamera(part);
            part.Fill(Color.White);
        }
    }

    /// <summary>
    /// Finish: pays toy points and coins for the time painted, stores the picture, marks it new for
    /// the house and fades home. A second tap in the same visit neither pays nor saves again.
    /// </summary>
    public void BackSelection()
    {
        if (!_paid && pictureIndex >= 0)
        {
            _paid = true;
            // With 95 s painted and an interval of 5 s this adds 19 toy points; unlike the coins
            // they have no upper limit here.
            RewardManager.Instance?.AddPendingToyPoints(MathF.Floor(gameTimer / toyPointsRewardInterval));
            // With the default values 95 s gives floor(95 / 30) = 3 coins, and from 300 s on the
            // result stays at 10.
            var coins = CoinsFor(gameTimer);
            Log.Info("Coins rewarded " + coins);
            if (coins > 0)
            {
                // Added: coins of an earlier picture no frame has shown yet are kept, not replaced.
                SavedData.SetInt(BaseLocation.CoinsFromPaintingKey, SavedData.GetInt(BaseLocation.CoinsFromPaintingKey) + coins);
            }

            PlayClick();
            if (save is not null)
            {
                save.pictureIndex = pictureIndex;
                save.CameraSetupRender();
            }

            LocationsManager.newPainting = pictureIndex;
        }

        Leave();
    }

    /// <summary>The picture is new in the house, but nothing is paid or stored.</summary>
    public void Done()
    {
        LocationsManager.newPainting = pictureIndex;
        Back();
    }

    public void Back()
    {
        PlayClick();
        Leave();
    }

    /// <summary>Coins for the seconds painted: one per interval, at most <see cref="maxReward"/> steps.</summary>
    public int CoinsFor(float seconds) => Math.Min(maxReward, (int)MathF.Floor(seconds / coinRewardInterval)) * coinRewardAmmount;

    /// <summary>A picture of the list tapped: opens it, or asks for its ad while it is locked.</summary>
    public void OnPictureClick(int index)
    {
        PlayClick();
        // An index beyond the end of pictureLocks counts as unlocked.
        if (index < pictureLocks.Count && pictureLocks[index])
        {
            PictureUnlock(index);
        }
        else
        {
            OpenPicture(index);
        }
    }

    /// <summary>Shows the rewarded ad for a locked picture; it opens only when the ad is watched to the end.</summary>
    public void PictureUnlock(int index)
    {
        // Remembered here because the ad's callback reports just whether it was completed, not
        // which picture it was for.
        adPictureIndex = index;
        if (SavedData.GetInt("first_launch_version_code") > 0)
        {
            AnalyticsWrapper.FirebaseTrackAdLocationEvent("get_drawing_template");
        }

        watchingAd = AdServices.ShowAd(AdLocation.KEYWORD_DRAWING_ITEM, OnUnlockAdFinished);
        if (!watchingAd)
        {
            GlobalMessage.Show();
        }
    }

    public void OpenPicture(int index)
    {
        pictureIndex = index;
        uiGame?.SetActive(true);
        uiSelection?.SetActive(false);
        var opened = pictures[index].Instantiate();
        opened.Transform.Position = Vector3.Zero;
        opened.Transform.Rotation = Quaternion.Identity;
        opened.SetActive(true);
        picture = opened.GetComponent<Picture>();
        // Must be found before MovePictureTo, which reads the picture's size through this collider
        // and leaves the picture at the origin without it.
        drawAreaCollider = picture?.GetDrawAreaCollider();
        MovePictureTo(opened.Transform);
        if (save is not null && picture?.pictureCanvas is { } canvas && drawAreaCollider is not null)
        {
            save.drawCanvas = drawAreaCollider.Transform;
            save.SetCameraSize(canvas.texture!.Width, canvas.texture.Height);
        }

        btnSave?.SetActive(false);
        isGamePlay = true;
    }

    /// <summary>Where a picture of w x h world units sits so it fills the picture place; sets the camera to fit it.</summary>
    public Vector3 CalculatePicturePos(float width, float height)
    {
        if (PicturePlace is null || drawCanvas is null || gameCamera is null)
        {
            return Vector3.Zero;
        }

        var place = PicturePlace.WorldRect;
        var canvas = drawCanvas.WorldRect;
        // Half the view height at which the picture fills the place's share of the canvas: a
        // height of 8 units in a place 0.8 of the canvas high gives 4 / 0.8 = 5.
        var yHalf = height * 0.5f / (place.Height / canvas.Height);
        // The same for the width, turned into a height by the screen's shape: 10 units on a 1280 x
        // 720 screen in a place half the canvas wide give 2.8125 / 0.5 = 5.625.
        var xHalf = width * Screen.Height / Screen.Width * 0.5f / (place.Width / canvas.Width);
        // The larger value wins, so the picture fits in both directions; with 5 and 5.625 it is
        // the width that decides.
        SetGameCameraSize(MathF.Max(yHalf, xHalf));
        // Converted after the camera size is set, because the same screen point lies elsewhere in
        // the world at another size.
        var at = gameCamera.ScreenToWorldPoint(new Vector3(place.Center, 0f));
        return new Vector3(at.X, at.Y, 0f);
    }

    public void MovePictureTo(Transform opened)
    {
        if (drawAreaCollider is not { Transform.ChildCount: > 0 } area)
        {
            return;
        }

        // The first child's local scale is taken as the picture's width and height in world units.
        var size = area.Transform.GetChild(0).LocalScale;
        opened.Position = CalculatePicturePos(size.X, size.Y);
    }

    public void SetGameCameraSize(float size)
    {
        if (gameCamera is not null)
        {
            gameCamera.OrthographicSize = size;
        }
    }

    /// <summary>Aims the draw camera at a part: on it, 10 units back, as high as its texture, into its paint.</summary>
    public void SetupCamera(ColoringPart part)
    {
        _aimed = part;
        if (drawCamera is null || part.texture is null)
        {
            return;
        }

        var at = part.Transform.Position;
        drawCamera.Transform.Position = at with { Z = at.Z - 10f };
        drawCamera.TargetTexture = part.rt;
        // Texture pixels count as 100 to a world unit, and the size is half the view's height: a
        // texture 768 pixels high gives 3.84.
        drawCamera.OrthographicSize = part.texture.Height / 100f * 0.5f;
    }

    /// <summary>Whether the point lies in the open picture's paintable area.</summary>
    public bool IsDrawing(Vector2 point)
        => drawAreaCollider is not null && Physics2D.OverlapPointAll(point).Contains(drawAreaCollider);

    /// <summary>The frontmost part under a point, found by an overlap test (a ray of no length).</summary>
    public ColoringPart? raycast(Vector2 point)
    {
        ColoringPart? best = null;
        foreach (var hit in Physics2D.OverlapPointAll(point))
        {
            // The smaller z is the nearer one, matching SetupCamera, which puts its camera at a
            // lower z than the part. At equal z the first hit found is kept.
            if (hit.GetComponent<ColoringPart>() is { } part && (best is null || part.Transform.Position.Z < best.Transform.Position.Z))
            {
                best = part;
            }
        }

        return best;
    }

    public void PlayColoringSound()
    {
        // A non-null coloringSounds means the loop is already running, so calling this at each
        // stroke step starts no second one.
        if (coloringSounds is null && SoundController.instance is { } sounds)
        {
            coloringSounds = sounds.PlayLoopSound(currentSound, isSpatial: false, positionX: 0f, volume: 0.1f);
        }
    }

    public void StopColoringSound()
    {
        if (coloringSounds is null)
        {
            return;
        }

        coloringSounds.Stop();
        SoundController.instance?.StopLoopSound(currentSound);
        // Cleared so that the next PlayColoringSound starts a new loop.
        coloringSounds = null;
    }

    public void OnScrollBackButtonPress() => Scroll(1f);

    public void OnScrollForwardButtonPress() => Scroll(-1f);

    /// <summary>One stroke step at a world point: a tip stamp, joined to the last one by a bar.</summary>
    public void DrawUpdate(Vector2 p)
    {
        if (!isGamePlay || scrollRectEvents is { isScrolling: true })
        {
            return;
        }

        // Measured in hundredths of a world unit, so a move of 0.5 units gives 50.
        var d = Vector2.Distance(p, lastDrawPos) * 100f;
        var colour = isEraser ? Color.White : drawColor;
        // A step of 0.01 units or less draws nothing and silences the loop, so a resting finger is
        // quiet. lastDrawPos is not moved here, so slow movement adds up until it passes the
        // limit.
        if (d <= 1f)
        {
            StopColoringSound();
            return;
        }

        // The first step of a stroke has no previous point: the distance becomes 0, which gives a
        // pitch of 1, and the bar below is left out.
        if (!wasDrawing)
        {
            lastDrawPos = p;
            d = 0f;
        }

        // Decides about the sound alone; the stamps below are placed inside and outside the area
        // alike.
        if (IsDrawing(p))
        {
            PlayColoringSound();
        }
        else
        {
            StopColoringSound();
        }

        if (coloringSounds is not null)
        {
            // Faster strokes sound higher: a step of 0.5 units has d = 50 and plays at pitch 1.5.
            coloringSounds.Pitch = 1f + (d / 100f);
        }

        Stamp(tipStamp, new Vector3(p, 0f), new Vector3(drawSize / drawTextureSize), Quaternion.Identity, colour);
        if (wasDrawing)
        {
            var along = p - lastDrawPos;
            var direction = along.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(along);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
            // The bar is placed at the previous point, turned along the movement and stretched to
            // its length. A step of 0.64 units straight up gives a quarter turn and an x scale of
            // 64 / 128 = 0.5, with the brush size as its thickness.
            Stamp(barStamp, new Vector3(lastDrawPos, 0f), new Vector3(d / drawTextureSize, drawSize / drawTextureSize, 1f), turn, colour);
        }

        lastDrawPos = p;
        wasDrawing = true;
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        showingAd = false;
        isGamePlay = false;
    }

    protected override void OnEnable()
    {
        if (scrollBackButton is not null)
        {
            // Each handler added here is removed in OnDisable, so switching the component off and
            // on does not make a held button scroll twice as fast.
            scrollBackButton.WhilePointerDown += OnScrollBackButtonPress;
        }

        if (scrollForwardButton is not null)
        {
            scrollForwardButton.WhilePointerDown += OnScrollForwardButtonPress;
        }
    }

    protected override void OnDisable()
    {
        if (scrollBackButton is not null)
        {
            scrollBackButton.WhilePointerDown -= OnScrollBackButtonPress;
        }

        if (scrollForwardButton is not null)
        {
            scrollForwardButton.WhilePointerDown -= OnScrollForwardButtonPress;
        }
    }

    protected override void Start()
    {
        Brush();
        skipSound = false;
        GoogleAnalytics.TrackPageview("Coloring");
        for (var i = 0; i < colorsList.Count; i++)
        {
            if (colors is not null && swatchTemplate is not null)
            {
                var swatch = swatchTemplate(colors);
                swatch.Init(colorsList[i], i, OnSwatch);
                _swatches.Add(swatch);
            }
        }

        // The eighth swatch is the starting colour; a shorter palette keeps drawColor as it was
        // and leaves the mark unplaced.
        if (_swatches.Count > 7)
        {
            MarkSwatch(_swatches[7]);
            drawColor = _swatches[7].color;
        }

        for (var i = 0; i < pictureButtons.Count; i++)
        {
            var button = pictureButtons[i];
            var gift = i < pictureGifts.Count ? pictureGifts[i] : string.Empty;
            if (!string.IsNullOrWhiteSpace(gift))
            {
                // A picture whose gift is not yet claimed is hidden and skipped, so its button
                // gets no click listener and its saved lock is not read.
                if (!ItemsDisplay.IsItemClaimed(gift))
                {
                    // The list's layout closes the gap of the hidden cell.
                    button.Transform.Parent?.SceneObject.SetActive(false);
                    continue;
                }
            }

            // The listener needs its own copy: a lambda capturing i would see the loop's final
            // value at the time of the tap.
            var index = i;
            button.OnClick.AddListener(() => OnPictureClick(index));
            if (i >= FirstAdLockedPicture && i < pictureLocks.Count)
            {
                pictureLocks[i] = SavedData.GetInt(PictureLocksKey + i, 1) == 1;
                if (!pictureLocks[i] && button.Transform.ChildCount > 2)
                {
                    // The third child is switched off for an unlocked picture, just as
                    // OnUnlockAdFinished does right after an ad.
                    button.Transform.GetChild(2).SceneObject.SetActive(false);
                }
            }
        }

        SceneTransitionManager.instance?.FadeIn();
    }

    protected override void Update()
    {
        if (isGamePlay)
        {
            gameTimer += Time.DeltaTime;
        }

        if (goBack)
        {
            Leaving();
            return;
        }

        if (Input.TouchCount == 0)
        {
            wasDrawing = false;
            StopColoringSound();
            return;
        }

        var touch = Input.GetTouch(0);
        var world = WorldPoint(touch.Position);
        // The camera is aimed just when a touch begins, so a stroke that crosses into a
        // neighbouring part goes on painting the one it started on.
        if (touch.Phase == TouchPhase.Began && isGamePlay && raycast(world) is { } part)
        {
            SetupCamera(part);
            if (part.IsMainPicturePart)
            {
                picture?.pictureHints?.StopPictureHint();
            }

            if (isBucket)
            {
                part.Fill(drawColor);
                SoundController.instance?.PlaySound(Sounds.PaintBucket);
            }
        }

        // The bucket has done its work when the touch began, so it ends here in each frame. A
        // lifted finger resets wasDrawing, which keeps the next stroke from being joined to this
        // one by a bar.
        if (isBucket || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            wasDrawing = false;
            StopColoringSound();
            return;
        }

        DrawUpdate(world);
    }

    // Stamps live 0.1 s; while any does, the aimed part's paint takes them, without a window too.
    protected override void LateUpdate()
    {
        // An enabled camera renders by itself. A disabled one is rendered by hand, after Update,
        // so this frame's new stamps are included.
        if (_livingStamps > 0 && drawCamera is { TargetTexture: not null } && !drawCamera.Enabled)
        {
            drawCamera.Render();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    private Vector2 WorldPoint(Vector2 screen)
    {
        // Falls back to the main camera and, without any camera, to the world's origin.
        var at = (gameCamera ?? Camera.Main)?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector2(at.X, at.Y);
    }

    private void Stamp(Template? template, Vector3 at, Vector3 scale, Quaternion turn, Color colour)
    {
        if (template is null)
        {
            return;
        }

        var stamp = template.Instantiate();
        // Puts the stamp on the layer that the draw camera sees, so it goes into the paint and not
        // into the game view.
        stamp.Layer = drawLayer;
        stamp.Transform.Position = at;
        stamp.Transform.Rotation = turn;
        stamp.Transform.LocalScale = scale;
        if (stamp.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Color = colour;
        }

        _livingStamps++;
        stamp.AddComponent<StampLife>().owner = this;
        Destroy(stamp, 0.1f);
    }

    private void Leave()
    {
        if (goingBack)
        {
            return;
        }

        goingBack = true;
        if (SceneTransitionManager.instance is { } fade)
        {
            fade.FadeOut(() => goBack = true);
        }
        else
        {
            // Without a transition manager there is no fade to wait for, so the next Update goes
            // straight to Leaving.
            goBack = true;
        }
    }

    private void Leaving()
    {
        // goBack stays true, so Update calls this in each frame; the flag lets the ad or the scene
        // load start just once.
        if (showingAd)
        {
            return;
        }

        // When an ad is shown, its callback loads the house scene; otherwise the scene is loaded
        // right below and the flag set by hand.
        showingAd = AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END, _ => SceneLoader.Load((int)Scenes.Game));
        if (!showingAd)
        {
            SceneLoader.Load((int)Scenes.Game);
            showingAd = true;
        }
    }

    private void OnUnlockAdFinished(bool completed)
    {
        watchingAd = false;
        // The ad may end after this component is gone, hence the check for being alive before
        // anything is touched. An unfinished ad or an index outside the list unlocks nothing.
        if (!this.IsAlive() || !completed || adPictureIndex < 0 || adPictureIndex >= pictureLocks.Count)
        {
            return;
        }

        var index = adPictureIndex;
        pictureLocks[index] = false;
        if (index < pictureButtons.Count && pictureButtons[index].Transform.ChildCount > 2)
        {
            pictureButtons[index].Transform.GetChild(2).SceneObject.SetActive(false);
        }

        // Saved as 0, so Start finds an ad-locked picture open on the next visit.
        SavedData.SetInt(PictureLocksKey + index, 0);
        OpenPicture(index);
        AdsOverTimeTracker.TrackRewardAdWatched();
    }

    private void OnSwatch(ColoringPalette swatch)
    {
        drawColor = swatch.color;
        MarkSwatch(swatch);
        PlayClick();
    }

    private void MarkSwatch(ColoringPalette swatch)
    {
        if (paletteMark is not null)
        {
            paletteMark.SetParent(swatch.Transform, false);
            paletteMark.LocalPosition = Vector3.Zero;
        }
    }

    private void ShowTool(SceneObject? cursor, Button? button)
    {
        // Comparing with the chosen cursor shows that one and hides the others.
        goBrush?.SetActive(cursor == goBrush);
        goBucket?.SetActive(cursor == goBucket);
        goEraser?.SetActive(cursor == goEraser);
        foreach (var tool in (ReadOnlySpan<Button?>)[btnBrush, btnBucket, btnEraser])
        {
            if (tool is not null)
            {
                // The button of the tool in use is disabled, and the other two can be tapped.
                tool.Interactable = tool != button;
            }
        }
    }

    private void ClickSound()
    {
        if (!skipSound)
        {
            PlayClick();
        }
    }

    private static void PlayClick() => SoundController.instance?.PlaySound(Sounds.ButtonClick);

    private void Scroll(float direction)
    {
        if (content is not null)
        {
            var at = content.AnchoredPosition;
            // Scaled by frame time to 10 x 80 = 800 units a second, so a frame of 0.02 s moves the
            // list by 16 whatever the frame rate.
            content.AnchoredPosition = at with { X = at.X + (direction * Time.DeltaTime * 10f * SCROLL_SPEED_MULTIPLIER) };
        }
    }

    /// <summary>Counts a stamp out when it is destroyed, so the paint is drawn only while stamps live.</summary>
    private sealed class StampLife : Component
    {
        public ColoringController? owner;

        protected override void OnDestroy()
        {
            // The owner is assigned after AddComponent, so it is null until then.
            if (owner is not null)
            {
                owner._livingStamps--;
            }
        }
    }
}
