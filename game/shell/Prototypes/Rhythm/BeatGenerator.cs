/*
 * Runs the rhythm round as a state machine that moves only when OnBeat is called, once per whole
 * beat of the music. SetState restarts the beat count, and each state compares that count with its
 * own wait. SpawnNext fills the queue of live beats and the destroying state empties it from the
 * front. ClickableBeat reports taps through Instance and OnClickBeat, which can cut the waiting
 * short, while BeatManager calls PulseAnim on half beats.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>
/// The rhythm prototype's round, counted in beats: after an intro it spawns a pattern's beats one
/// per beat, each playing its note, waits for the player's taps (or for
/// <see cref="beatNotClickedDisappearBeats"/> beats), clears the beats one per beat, rests and
/// starts the next pattern.
/// </summary>
public sealed class BeatGenerator : Component
{
    private static RuntimeBound<BeatGenerator> s_instance;

    public List<BeatPattern> beatsSO = [];

    public List<BeatPositions> beatPositionsList = [];

    /// <summary>The area beats belong to.</summary>
    public Rect beatSpawnBox;

    /// <summary>
    /// The fourth beat only switches state, so the first note sounds on the fifth.
    /// </summary>
    public int introWaitBeats = 4;

    public int beatSpawnCooldownBeats = 2;

    public int beatDisappearCooldown = 2;

    public int beatNotClickedDisappearBeats = 8;

    /// <summary>
    /// Oldest beat first, so beats leave in the order they came. While spawning, its count is also
    /// the index of the next note.
    /// </summary>
    public Queue<ClickableBeat> spawnedBeatGroup = new();

    /// <summary>
    /// Beats since the last SetState, not since the music began.
    /// </summary>
    public int beatsElapsed;

    public BeatState state;

    /// <summary>
    /// Null tells SpawnNext to pick a new pattern and place set; it stays set until the cooldown so
    /// that every note of a round uses the same pair.
    /// </summary>
    public BeatPattern? selectedBeat;

    public BeatPositions? beatPositions;

    public static BeatGenerator? Instance => s_instance.Value;

    /// <summary>One beat of the music: the round moves on.</summary>
    public void OnBeat()
    {
        beatsElapsed++;
        switch (state)
        {
            case BeatState.Intro:
                if (beatsElapsed >= introWaitBeats)
                {
                    SetState(BeatState.SpawningBeats);
                }

                break;
            case BeatState.SpawningBeats:
                SpawnNext();
                break;
            case BeatState.WaitingForPlayerAction:
                if (beatsElapsed >= beatNotClickedDisappearBeats)
                {
                    SetState(BeatState.DestroyingBeats);
                }

                break;
            case BeatState.DestroyingBeats:
                // The count isn't reset between removals: with a cooldown of 2, three beats go on
                // beats 2, 3 and 4.
                if (beatsElapsed >= beatDisappearCooldown)
                {
                    if (spawnedBeatGroup.Count > 0)
                    {
                        spawnedBeatGroup.Dequeue().DestroyBeat();
                    }

                    // Checked after the removal, so the last beat's going and the change of state
                    // fall on the same beat.
                    if (spawnedBeatGroup.Count == 0)
                    {
                        SetState(BeatState.WaitingForBeatCooldown);
                    }
                }

                break;
            case BeatState.WaitingForBeatCooldown:
                selectedBeat = null;
                if (beatsElapsed >= beatSpawnCooldownBeats)
                {
                    SetState(BeatState.SpawningBeats);
                }

                break;
        }
    }

    public void SetState(BeatState next)
    {
        state = next;
        beatsElapsed = 0;
    }

    /// <summary>After a tap: once every beat of the pattern that should be tapped is, the round clears early.</summary>
    public void OnClickBeat()
    {
        // While the pattern still appears, its last beats are yet to come.
        if (state != BeatState.WaitingForPlayerAction)
        {
            return;
        }

        foreach (var beat in spawnedBeatGroup)
        {
            // Beats that should be left alone don't hold up the round.
            if (!beat.IsClicked() && beat.shouldBeClicked)
            {
                return;
            }
        }

        SetState(BeatState.DestroyingBeats);
    }

    public void PulseAnim(float multiplier)
    {
        foreach (var beat in spawnedBeatGroup)
        {
            if (beat.IsAlive())
            {
                beat.GetComponent<BeatScaleAnim>()?.Pulse(multiplier);
            }
        }
    }

    protected override void Awake()
    {
        // The first generator stays; a later one removes its whole object. OnDestroy clears the
        // instance only for its holder, so a duplicate's end leaves the first in place.
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        beatsElapsed = 0;
        spawnedBeatGroup = new Queue<ClickableBeat>();
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }

    private void SpawnNext()
    {
        if (selectedBeat is null)
        {
            if (beatsSO.Count == 0 || beatPositionsList.Count == 0)
            {
                return;
            }

            // Pattern and places are drawn independently, and either may repeat from the round
            // before.
            selectedBeat = beatsSO[Rand.Range(0, beatsSO.Count)];
            beatPositions = beatPositionsList[Rand.Range(0, beatPositionsList.Count)];
        }

        var i = spawnedBeatGroup.Count;
        // Returning here leaves the state at spawning, so the next beat tries the same index
        // again.
        if (i >= selectedBeat.NoteCount || selectedBeat.beatObject is null || beatPositions is null || i >= beatPositions.positions.Count)
        {
            return;
        }

        var note = selectedBeat.audioClips[i];
        SoundController.instance?.PlaySound(note, 1f, false, 0f, 0f, false);
        // The template must carry a ClickableBeat, as the result is used without a null check.
        var beat = Instantiate(selectedBeat.beatObject, beatPositions.positions[i].Position, System.Numerics.Quaternion.Identity).GetComponent<ClickableBeat>()!;
        beat.SetShouldBeClicked(true);
        beat.SetAudioClip(note);
        beat.SetDisappearAudioClip(i < selectedBeat.disappearingAudioClips.Count ? selectedBeat.disappearingAudioClips[i] : null);
        spawnedBeatGroup.Enqueue(beat);
        // The last note starts the wait on the same beat it appears.
        if (i == selectedBeat.NoteCount - 1)
        {
            SetState(BeatState.WaitingForPlayerAction);
        }
    }
}
