using System.Diagnostics;

namespace Fablewick.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Steps frames while real time passes until the condition holds: for work outside the frame
    /// loop, such as a transfer to a loopback server. Fails after <paramref name="limitSeconds"/>.
    /// </summary>
    public void StepUntilReal(Func<bool> condition, double limitSeconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds)
            {
                throw new TimeoutException($"The condition did not hold within {limitSeconds} s.");
            }

            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until a request is done, its completion delivered on the main thread.</summary>
    public void StepUntilDone(WebRequest request, double limitSeconds = 30) => StepUntilReal(() => request.IsDone, limitSeconds);
}
