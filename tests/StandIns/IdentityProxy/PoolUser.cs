namespace Fablewick.StandIns.IdentityProxy;

/// <summary>One account of the stand-in user pool.</summary>
public sealed class PoolUser(string email, string password)
{
    public string Email { get; } = email;

    public string Password { get; set; } = password;

    public bool Confirmed { get; set; }

    /// <summary>The code of the confirmation link last "mailed".</summary>
    public string ConfirmationCode { get; set; } = string.Empty;

    /// <summary>The password reset code last "mailed"; empty when none is pending.</summary>
    public string ResetCode { get; set; } = string.Empty;

    /// <summary>The user pool's own id of the account.</summary>
    public string Sub { get; } = Guid.NewGuid().ToString();
}
