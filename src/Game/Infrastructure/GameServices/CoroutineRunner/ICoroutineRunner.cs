using System.Collections;
using Engine.Time;

namespace ZarnGames.Infrastructure.GameServices.CoroutineRunner;

/// <summary>Lets plain classes run resumable routines on a scene object of the application.</summary>
public interface ICoroutineRunner
{
    /// <summary>Starts <paramref name="routine"/> and returns its handle.</summary>
    Routine StartCoroutine(IEnumerator routine);

    /// <summary>Stops the routine that was started with this same routine object.</summary>
    void StopCoroutine(IEnumerator routine);
}
