/*
 * Runs a milk bottle that appears, draws attention to itself once, and feeds a newborn it is
 * dragged onto. ShowWithDelay or Show makes it visible, and a saved flag keeps the attention show
 * from playing again. During a drag ItemUpdate looks up the newborn under the bottle in each frame
 * and times how long one stays there. Both a finished hold and a lifted finger end in
 * OnTouchEndLogic, which feeds a hungry newborn, clears the hold and sends the bottle home.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The milk bottle of the display: dragged onto a hungry newborn (or its thought bubble) and held
/// there half a second, or let go over it, it feeds the newborn. The first time it shows it wiggles,
/// bursts with stars and chimes, so a child notices it.
/// </summary>
public class ItemMilkBottle : ItemBehaviour
{
    public const string TutorialKey = "Tutorial_show_milk_bottle";

    /// <summary>The tag of the newborns' touch circles and of the thought bubbles.</summary>
    public const string NewbornTag = "AnimalBaby";
    public const string MindBubbleTag = "MindBubble";

    /// <summary>How long the bottle is held over a newborn to feed it.</summary>
    public const float HoldTime = 0.5f;

    public string TagFilter = NewbornTag;

    public AnimationClip? attentionAnim;

    public Animator? animator;

    public float delay = 4f;

    public Image? image;

    /// <summary>
    /// Refreshed in each dragged frame and cleared when the touch ends, so a mere tap finds nobody
    /// to feed.
    /// </summary>
    public AnimalBabyBehaviour? animalBaby;

    public Vector3 touchOffset;

    public float holdTimer;

    private Routine? _showing;

    /// <summary>
    /// The wanted visibility, kept apart from the image so that Start can apply a Show or Hide that
    /// came before it.
    /// </summary>
    private bool _visible;

    public void ShowWithDelay()
    {
        // Once the flag is saved the bottle comes at once; before that it waits for the delay.
        if (SavedData.GetInt(TutorialKey) != 0)
        {
            Show();
            return;
        }

        // A second call during the wait neither restarts it nor adds another routine.
        if (_showing is null || _showing.IsDone)
        {
            _showing = StartRoutine(ShowAfter(delay));
        }
    }

    public void Show()
    {
        SetImage(true);
        SceneObject.SetActive(true);
        ShowTutorial();
    }

    public void Hide()
    {
        // A pending delayed show must be stopped, or it would bring the bottle back after this
        // call.
        if (_showing is not null)
        {
            StopRoutine(_showing);
            _showing = null;
        }

        SetImage(false);
    }

    public void ShowTutorial()
    {
        // The flag is written at the end of this method, so later calls to Show only make the
        // bottle visible.
        if (SavedData.GetInt(TutorialKey) == 1)
        {
            return;
        }

        PlayAttentionAnim();
        PlayAttentionEffect();
        SoundController.instance?.PlaySound(Sounds.BoxOpen);
        SavedData.SetInt(TutorialKey, 1);
    }

    public void PlayAttentionAnim()
    {
        if (animator is not null && attentionAnim is not null)
        {
            animator.Enabled = true;
            animator.Play(attentionAnim.Name);
        }
    }

    public void PlayAttentionEffect()
    {
        var camera = CameraController.Instance?.GetCamera() ?? Camera.Main;
        if (GlobalVariables.Instance?.starBurstFX is not { } burst || camera is null)
        {
            return;
        }

        var p = Transform.Position;
        // The bottle's place is a screen point, so it is turned into a world point and moved 5
        // units along z. The camera is the parent, so the burst stays in place on screen while the
        // room scrolls.
        var at = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f)) + (Vector3.UnitZ * 5f);
        Instantiate(burst, at, Quaternion.Identity, camera.Transform);
    }

    public override void OnTouch(WickTouch touch)
    {
        if (image is null || !image.Enabled)
        {
            return;
        }

        // The attention clip is stopped before the offset is measured, so it no longer moves the
        // bottle under the finger.
        StopAttention();
        touchOffset = Transform.Position - touch.screenPos;
        SoundController.instance?.PlaySound(Sounds.Pop);
        this.touch = touch;
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        if (touch == this.touch)
        {
            OnTouchEndLogic();
        }
    }

    /// <summary>A hungry newborn last found under the bottle starts drinking; the bottle goes home.</summary>
    public void OnTouchEndLogic()
    {
        // A newborn that is not hungry is left as it is, and the bottle still goes home.
        if (animalBaby.IsAlive() && animalBaby.status == AnimalBabyStatus.Hungry)
        {
            animalBaby.ChangeStatus(AnimalBabyStatus.Eat);
        }

        animalBaby = null;
        holdTimer = 0f;
        ReturnToOriginalPos();
    }

    protected override void Awake()
    {
        // Keeps the animator still until PlayAttentionAnim enables it.
        if (animator is not null)
        {
            animator.Enabled = false;
        }
    }

    protected override void Start()
    {
        SetInitialPos();
        StopAttention();
        SetImage(_visible);
    }

    protected override void ItemUpdate()
    {
        base.ItemUpdate();
        if (state != ItemState.Dragging || touch is null)
        {
            return;
        }

        FollowTouch(touchOffset);
        animalBaby = FindNewborn(CollidersUnder());
        // Only a frame with no newborn below restarts the hold; passing straight from one to
        // another keeps the time gathered so far.
        if (animalBaby is null)
        {
            holdTimer = 0f;
        }

        // Tested before this frame's time is added, so the newborn must still be there one frame
        // later. With frames of 0.25 s the timer reads 0.5 after the second, and the third ends
        // the hold.
        if (touch.phase == TouchPhase.Ended || holdTimer >= HoldTime)
        {
            OnTouchEndLogic();
            return;
        }

        if (animalBaby is not null)
        {
            holdTimer += Time.DeltaTime;
        }
    }

    private AnimalBabyBehaviour? FindNewborn(Collider2D[] under)
    {
        foreach (var collider in under)
        {
            var obj = collider.SceneObject;
            if (obj.CompareTag(TagFilter))
            {
                // The first collider with this tag settles the search, even if it yields no
                // newborn; a bubble whose newborn is gone is passed over.
                return obj.GetComponent<AnimalBabyBehaviour>() ?? obj.GetComponent<Touchable>()?.animalBabyBehaviour;
            }

            if (obj.CompareTag(MindBubbleTag) && obj.GetComponent<MindBubble>()?.animalBaby is { } baby && baby.IsAlive())
            {
                return baby;
            }
        }

        return null;
    }

    private IEnumerator ShowAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Cleared before showing, so Hide has no finished routine to stop.
        _showing = null;
        Show();
    }

    // The show may be cut short: the bottle stands upright at its own size again.
    private void StopAttention()
    {
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void SetImage(bool on)
    {
        _visible = on;
        if (image is not null)
        {
            image.Enabled = on;
            // A hidden bottle must not catch touches meant for what lies behind it.
            image.RaycastTarget = on;
        }
    }
}
