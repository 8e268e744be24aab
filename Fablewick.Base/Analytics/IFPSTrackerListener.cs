namespace Fablewick;

/// <summary>Turns the frame-rate tracker's minute marks into analytics events.</summary>
public interface IFPSTrackerListener
{
    bool CanSendEvent();

    void Track(int second, int fps_total, int fps_minute);
}
