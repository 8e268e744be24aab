using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The prize wheel: a disc of plant sectors that spins ten turns and more in 3 s and stops on one.</summary>
public class SpinningWheel : Component
{
    /// <summary>A stop this close to a sector's start moves on by <see cref="Nudge"/> degrees.</summary>
    public const float EdgeMargin = 0.06f;

    public const float Nudge = 25f;

    public const float SpinTime = 3f;

    public WheelPart[] wheelParts = [];

    public RectTransform? spinningWheel;

    public RectTransform? lineHolder;

    /// <summary>Makes one separator line under the holder.</summary>
    public Func<RectTransform, RectTransform>? lineSeperatorTemplate;

    private bool _setUp;

    private float _angle;

    /// <summary>The stop angle for a random draw: nudged past a sector's start when it lies within the margin.</summary>
    public static float StopAngle(float target, IReadOnlyList<WheelPart> parts)
    {
        foreach (var part in parts)
        {
            if (MathF.Abs((target / 360f) - part.minValue) < EdgeMargin)
            {
                return target + Nudge;
            }
        }

        return target;
    }

    /// <summary>The part whose [min, max) holds a wheel position, or none.</summary>
    public static WheelPart? PartAt(float position, IReadOnlyList<WheelPart> parts)
    {
        foreach (var part in parts)
        {
            if (position >= part.minValue && position < part.maxValue)
            {
                return part;
            }
        }

        return null;
    }

    public static float GetWheelPos(float angle) => angle / 360f;

    public void SetUp(Func<int, Sprite> pictures)
    {
        if (_setUp)
        {
            return;
        }

        _setUp = true;
        foreach (var part in wheelParts)
        {
            part.part?.SetImage(pictures((int)part.plantType));
            part.part?.SetFillAmount(part.minValue, part.maxValue);
            if (lineHolder is not null && lineSeperatorTemplate is not null)
            {
                var line = lineSeperatorTemplate(lineHolder);
                line.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (180f - (360f * part.maxValue)) * (MathF.PI / 180f));
            }
        }
    }

    public void SetArrowPos(float value)
    {
        if (spinningWheel is not null)
        {
            spinningWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 360f * (1f - value) * (MathF.PI / 180f));
            _angle = 360f * (1f - value);
        }
    }

    /// <summary>The disc's turn as a fraction, 0 to 1.</summary>
    public float GetWheelPos()
    {
        var a = _angle % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a / 360f;
    }

    public WheelPart? GetSelectedArrowPart() => PartAt(GetWheelPos(), wheelParts);

    public void StartSpin(Action<WheelPart?>? onSpinEnd)
    {
        var target = StopAngle(Rand.Range(0f, 360f), wheelParts);
        SetArrowPos(0f);
        _angle = 0f;
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        var end = target + 3600f;
        Tweens.Value(0f, end, SpinTime, a =>
        {
            _angle = a;
            if (spinningWheel is not null)
            {
                spinningWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * (MathF.PI / 180f));
            }
        }, this).SetEase(Ease.OutQuart).OnComplete(() => onSpinEnd?.Invoke(GetSelectedArrowPart()));
    }
}
