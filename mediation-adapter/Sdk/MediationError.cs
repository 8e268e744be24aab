namespace Fablewick.Mediation;

/// <summary>An SDK error: its code and text.</summary>
public sealed record MediationError(int Code, string Message)
{
    public override string ToString() => $"code: {Code}, message: {Message}";
}
