namespace Fablewick;

/// <summary>Something that can hold back the ad facade from reading the configuration.</summary>
public interface IAdServiceInitBlocker
{
    bool ShouldBlock();
}
