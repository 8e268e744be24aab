/*
 * Fills the three tabs of the glasses workshop with choice buttons and passes each choice on to
 * the glasses on display. Start takes the decoration lists and displayGlasses from the controller,
 * then SetUpTabs makes the buttons and opens the first tab. A click on a frame, glass or sticker
 * either selects at once or goes through UnlockAd, and the matching Select method hands
 * displayGlasses a texture, colour or sprite. Buttons and data are paired by index, so each button
 * list must keep the order of its info list. Locks live in the buttons and in the frame cover's
 * active state; nothing here writes them to saved data.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The glasses workshop's screens and its three decoration tabs: frame colours and patterns
/// (one ad cover over the whole tab), glass colours and patterns, stickers. Unlocks last for the visit.
/// </summary>
public class GlassesUI : WorkshopScreens
{
    /// <summary>
    /// Horizontal speed an arrow click gives the open list; OnClickArrow picks the sign.
    /// </summary>
    public const float scrollPower = 3000f;

    private static RuntimeBound<GlassesUI> s_instance;

    public Func<RectTransform, PatternUIButton>? patternButtonTemplate;

    /// <summary>
    /// The order is fixed by SetUpTabs: 0 holds frames, 1 glass, 2 stickers. With fewer than three
    /// entries no buttons are made at all.
    /// </summary>
    public List<GlassesSelectionTab> glassesSelectionTabs = [];

    public SceneObject? frameAdCover;

    public SceneObject? glassesScrollView;

    public SceneObject? glassesSelectionContent;

    public Sprite? removeItemSprite;

    public DisplayGlasses? displayGlasses;

    /// <summary>
    /// List of the tab opened last, set by OnClickTab and moved by the arrows. Null when that tab
    /// has no list.
    /// </summary>
    public ScrollRect? activeScrollRect;

    public List<WorkshopData.GlassesDecorInfo> framesInfo = [];

    public List<WorkshopData.GlassesDecorInfo> glassInfo = [];

    public List<WorkshopData.StickerInfo> stickersInfo = [];

    public List<PatternUIButton> frames = [];

    public List<PatternUIButton> glass = [];

    /// <summary>
    /// Leaves out the remove button, so stickers[i] belongs to stickersInfo[i]; removing goes by
    /// index -1 instead.
    /// </summary>
    public List<PatternUIButton> stickers = [];

    public static GlassesUI? Instance => s_instance.Value;

    private static GlassesDecorationController? Controller => GlassesDecorationController.Instance;

    /// <summary>
    /// A missing cover counts as not shown, which makes every frame selectable without an ad.
    /// </summary>
    public bool FrameCoverShown => frameAdCover is { ActiveSelf: true };

    protected override Workshop? Workshop => Controller;

    public void GlassesSelectionStart() => Show(PostcardGameState.HatSelection, glassesScrollView, glassesSelectionContent);

    public void GameplayStart() => Show(PostcardGameState.Gameplay, glassesScrollView, glassesSelectionContent);

    /// <summary>
    /// Has to run once, after the info lists are filled: it adds buttons and listeners without
    /// clearing earlier ones.
    /// </summary>
    public void SetUpTabs()
    {
        if (patternButtonTemplate is null || glassesSelectionTabs.Count < 3)
        {
            return;
        }

        for (var i = 0; i < framesInfo.Count; i++)
        {
            var button = Choice(glassesSelectionTabs[0], framesInfo[i]);
            // The frame tab has one cover instead of badges.
            button.SetLocked(false);
            // The loop variable is shared by all the lambdas, so each needs its own copy. With 3
            // frames and no copy, every button would call OnClickFrame(3), past the end of the
            // list.
            var index = i;
            button.button?.OnClick.AddListener(() => OnClickFrame(index));
            frames.Add(button);
        }

        for (var i = 0; i < glassInfo.Count; i++)
        {
            var button = Choice(glassesSelectionTabs[1], glassInfo[i]);
            button.SetLocked(glassInfo[i].adLocked);
            var index = i;
            button.button?.OnClick.AddListener(() => OnClickGlass(index));
            glass.Add(button);
        }

        // The remove choice is made before the stickers, is never locked and has no entry in
        // stickersInfo.
        var remove = patternButtonTemplate(glassesSelectionTabs[2].content!);
        SetImage(remove, removeItemSprite, Color.White);
        remove.SetLocked(false);
        remove.button?.OnClick.AddListener(() => OnClickSticker(-1));
        for (var i = 0; i < stickersInfo.Count; i++)
        {
            var button = patternButtonTemplate(glassesSelectionTabs[2].content!);
            SetImage(button, WorkshopData.SpriteOf(stickersInfo[i].sprite), Color.White);
            button.SetLocked(stickersInfo[i].adLocked);
            var index = i;
            button.button?.OnClick.AddListener(() => OnClickSticker(index));
            stickers.Add(button);
        }

        for (var i = 0; i < glassesSelectionTabs.Count; i++)
        {
            var tab = i;
            glassesSelectionTabs[i].button?.OnClick.AddListener(() => OnClickTab(tab));
        }

        // Brings the tabs into a defined state, with one list visible and activeScrollRect set,
        // before the player touches anything.
        OnClickTab(0);
    }

    /// <summary>
    /// Resets all tabs first and then opens the chosen one, so at most one list is visible
    /// whichever tab was open before. The lists are left with Enabled off, the chosen one too,
    /// until EnableScroll runs. The index must be that of an existing tab.
    /// </summary>
    public void OnClickTab(int index)
    {
        HatController.Play(CraftsAudio.Select());
        foreach (var tab in glassesSelectionTabs)
        {
            if (tab.scrollRect is { } list)
            {
                list.StopMovement();
                list.Enabled = false;
                list.SceneObject.SetActive(false);
            }

            tab.SetActive(false);
        }

        var chosen = glassesSelectionTabs[index];
        chosen.SetActive(true);
        chosen.scrollRect?.SceneObject.SetActive(true);
        activeScrollRect = chosen.scrollRect;
    }

    /// <summary>
    /// Side 0 sets the velocity to +3000 and any other value to -3000. The click sound plays even
    /// when no enabled list is there to move.
    /// </summary>
    public void OnClickArrow(int arrowSide, int unused)
    {
        Play(Sounds.ButtonClick);
        if (activeScrollRect is { Enabled: true } list)
        {
            list.Velocity = new Vector2(arrowSide == 0 ? scrollPower : -scrollPower, 0f);
        }
    }

    /// <summary>
    /// Covers the hidden tabs as well; they stay out of sight because OnClickTab switched off their
    /// scene objects, which this leaves alone.
    /// </summary>
    public void EnableScroll()
    {
        foreach (var tab in glassesSelectionTabs)
        {
            if (tab.scrollRect is not null)
            {
                tab.scrollRect.Enabled = true;
            }
        }
    }

    /// <summary>
    /// Differs from OnClickTab in that the open tab stays visible and chosen; only its movement and
    /// input stop.
    /// </summary>
    public override void DisableScroll()
    {
        foreach (var tab in glassesSelectionTabs)
        {
            if (tab.scrollRect is { } list)
            {
                list.StopMovement();
                list.Enabled = false;
            }
        }
    }

    /// <summary>The cover over the frame tab: an ad lifts it for the rest of the visit.</summary>
    public void OnClickFrameCover()
    {
        // Once the cover is gone there is nothing left to unlock, so a further click must not
        // start another ad.
        if (!FrameCoverShown)
        {
            return;
        }

        Play(Sounds.ButtonClick);
        UnlockAd("get_glasses_frame", () => frameAdCover?.SetActive(false));
    }

    public void OnClickFrame(int index)
    {
        // A frame needs an ad only if it is marked adLocked and the cover is still up. An unmarked
        // frame is selected directly under the cover, and a marked one is selected directly after
        // the cover has gone.
        if (!framesInfo[index].adLocked || !FrameCoverShown)
        {
            SelectFrame(index, removeAdLock: false);
        }
        else
        {
            UnlockAd("get_glasses_frame", () => SelectFrame(index, removeAdLock: true));
        }
    }

    public void SelectFrame(int index, bool removeAdLock)
    {
        if (removeAdLock)
        {
            // The frames share this one cover, so an ad watched for a single frame opens all the
            // others too.
            frameAdCover?.SetActive(false);
        }

        HatController.Play(CraftsAudio.Select());
        Apply(framesInfo[index], pattern => displayGlasses?.SetFramePattern(pattern), colour => displayGlasses?.SetFrameColor(colour));
    }

    public void OnClickGlass(int index)
    {
        // Asks the button and not glassInfo, because an unlock changes only the button and
        // adLocked keeps its loaded value.
        if (!glass[index].IsLocked)
        {
            SelectGlass(index);
            return;
        }

        // Runs after a completed ad. Clearing the lock makes the next click on this glass take the
        // direct path above.
        UnlockAd("get_glasses_glass", () =>
        {
            glass[index].SetLocked(false);
            SelectGlass(index);
        });
    }

    public void SelectGlass(int index)
    {
        HatController.Play(CraftsAudio.Select());
        Apply(glassInfo[index], pattern => displayGlasses?.SetGlassPattern(pattern), colour => displayGlasses?.SetGlassColor(colour));
    }

    public void OnClickSticker(int index)
    {
        // Any negative index means the remove button, so this has to come before the list is
        // indexed.
        if (index < 0)
        {
            HatController.Play(CraftsAudio.Select());
            displayGlasses?.RemoveStickers();
            return;
        }

        if (!stickers[index].IsLocked)
        {
            SelectSticker(index);
            return;
        }

        UnlockAd("get_glasses_sticker", () =>
        {
            stickers[index].SetLocked(false);
            SelectSticker(index);
        });
    }

    public void SelectSticker(int index)
    {
        HatController.Play(CraftsAudio.Select());
        displayGlasses?.SetStickers(WorkshopData.SpriteOf(stickersInfo[index].sprite));
    }

    /// <summary>The send button: books the rewards, hides the buttons and asks for the recipient.</summary>
    public void Send()
    {
        if (Controller is not { } c)
        {
            return;
        }

        c.Send();
        HatController.Play(CraftsAudio.Select());
        AskRecipient(c, glassesSelectionContent);
    }

    protected override void Awake() => s_instance.Set(this);

    /// <summary>
    /// The data must be in place before SetUpTabs reads it. A missing data set becomes an empty
    /// list, so its tab simply gets no entries; without a controller the lists keep their current
    /// content.
    /// </summary>
    protected override void Start()
    {
        if (Controller is { } c)
        {
            framesInfo = c.glassesFrames?.frames ?? [];
            glassInfo = c.glassesGlass?.glassesGlass ?? [];
            stickersInfo = c.glassesStickers?.stickers ?? [];
            displayGlasses = c.displayGlasses;
        }

        SetUpTabs();
        // Without rewarded ads the cover could not be lifted by watching one, so it is hidden and
        // the frames are open.
        frameAdCover?.SetActive(AdServices.RewardedAdsEnabled());
    }

    /// <summary>
    /// A pattern takes precedence over a colour. Pattern entries show their sprite untinted through
    /// white, while plain entries keep the template's own sprite and tint it. The caller must have
    /// checked patternButtonTemplate for null.
    /// </summary>
    private PatternUIButton Choice(GlassesSelectionTab tab, WorkshopData.GlassesDecorInfo info)
    {
        var button = patternButtonTemplate!(tab.content!);
        if (!string.IsNullOrEmpty(info.pattern))
        {
            SetImage(button, WorkshopData.SpriteOf(info.pattern), Color.White);
        }
        else
        {
            SetImage(button, null, Color.Html(info.color));
        }

        return button;
    }

    /// <summary>
    /// A null sprite leaves the present picture in place and changes only the tint, which is how
    /// colour entries get their look.
    /// </summary>
    private static void SetImage(PatternUIButton button, Sprite? sprite, Color colour)
    {
        if (button.patternImage is { } image)
        {
            if (sprite is not null)
            {
                image.Sprite = sprite;
            }

            image.Color = colour;
        }
    }

    /// <summary>
    /// Calls exactly one of the two actions. If a pattern is named but no texture is found for it,
    /// the entry's colour is used instead.
    /// </summary>
    private static void Apply(WorkshopData.GlassesDecorInfo info, Action<Texture> pattern, Action<Color> colour)
    {
        if (!string.IsNullOrEmpty(info.pattern) && WorkshopData.SpriteOf(info.pattern)?.Texture is { } texture)
        {
            pattern(texture);
        }
        else
        {
            colour(Color.Html(info.color));
        }
    }

    /// <summary>
    /// Runs the action only when the ad was completed and this screen still exists, since the
    /// player may have left by then. ShowAd returning false means no ad started, and the player
    /// gets a message instead.
    /// </summary>
    private void UnlockAd(string location, Action unlocked)
    {
        HatController.TrackAdLocation(location);
        if (!AdServices.ShowAd(AdLocation.KEYWORD_DECORATE_ITEM, completed =>
            {
                if (completed && this.IsAlive())
                {
                    unlocked();
                }
            }))
        {
            GlobalMessage.Show();
        }
    }

    private static void Play(Sounds sound) => HatController.Play(sound);
}
