namespace Fablewick.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops run backwards, so two loops go there and back.</summary>
    PingPong,

    /// <summary>Each loop starts where the last one ended and moves as far again.</summary>
    Incremental,
}

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the shortest way to the target angle.</summary>
    Fast,

    /// <summary>Each axis turns through the full difference, so 720 means two turns.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the current ones.</summary>
    By,
}
