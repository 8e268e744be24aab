namespace Fablewick;

/// <summary>An app's own way of showing its privacy policy, in place of the web page.</summary>
public interface ICustomPrivacyHandler
{
    void Show();
}
