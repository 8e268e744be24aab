namespace Fablewick;

/// <summary>Where a configuration comes from and in which order the sources are tried.</summary>
public interface IAppConfigLoadStrategy
{
    void Init(IAppConfigDataReceiver receiver);

    /// <param name="deltaTime">The capped real frame time, in seconds.</param>
    void Update(float deltaTime);
}
