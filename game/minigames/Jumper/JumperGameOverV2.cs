using System.Globalization;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// An end panel with the run's coins, score and best score that grows in. The run does not open
/// it; its buttons leave through the controller, so a retry still shows only one interstitial.
/// </summary>
public class JumperGameOverV2 : Component
{
    public float smoothTime = 0.2f;
    public float scale;
    public float velocity;
    public Text? textCoins;
    public Text? textScore;
    public Text? textBestScore;
    public Transform? purpleLight;
    public float purpleLightSpeed = 30f;
    public SceneObject? giftGO;

    protected override void Awake() => Transform.LocalScale = new Vector3(scale);

    protected override void Start()
    {
        if (JumperControllerV2.instance is not { } controller)
        {
            return;
        }

        var score = controller.gridTotalIndex - JumperControllerV2.ScoreOffset;
        var best = SavedData.GetInt(JumperControllerV2.HighscoreKey);
        textCoins?.Value = controller.coinsCollected.ToString(CultureInfo.InvariantCulture);
        textScore?.Value = score.ToString(CultureInfo.InvariantCulture);
        textBestScore?.Value = "Best: " + best.ToString(CultureInfo.InvariantCulture);
        giftGO?.SetActive(controller.giftCollected);
        purpleLight?.SceneObject.SetActive(controller.giftCollected);
        if (best < score)
        {
            SavedData.SetInt(JumperControllerV2.HighscoreKey, score);
        }
    }

    protected override void Update()
    {
        purpleLight?.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, purpleLightSpeed * Time.DeltaTime * MathF.PI / 180f);
        scale = Mathf.SmoothDamp(scale, 1f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.LocalScale = new Vector3(scale);
    }

    public void Back()
    {
        JumperControllerV2.instance?.Home();
        Destroy(SceneObject);
    }

    /// <summary>The retry asks for no interstitial of its own: the controller's exit shows the one.</summary>
    public void Retry()
    {
        JumperControllerV2.instance?.Restart();
        Destroy(SceneObject);
    }
}
