/*
 * Drives routines through two lists: Running, which sets the stepping order, and each owner's
 * routines, which lets StopAll find them. Start runs a body to its first wait at once, and later
 * passes step it when Ready allows. A stopped routine leaves its owner's list promptly but stays
 * in Running until a pass ends.
 */
using System.Collections;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Engine.Timing;

/// <summary>Steps every running routine in start order: once after Update and once at the end of the frame.</summary>
internal static class RoutineRunner
{
    private static readonly List<Routine> Running = new();

    internal static void Reset() => Running.Clear();

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.isActiveAndEnabled)
        {
            // As a pooled or hidden object may be asked to animate, refuse quietly rather than crash the frame.
            Log.Warning($"Routine not started: \"{owner.name}\" is inactive, disabled or destroyed.");
            routine.Stop();
            return routine;
        }
        (owner.routines ??= new List<Routine>()).Add(routine);
        Running.Add(routine);
        // Both lists hold the routine before this step, so a StopAll called by the body reaches
        // it.
        routine.Step();
        Forget(routine);
        return routine;
    }

    internal static void Stop(Routine routine)
    {
        routine.Stop();
        Forget(routine);
    }

    internal static void StopAll(Component owner)
    {
        if (owner.routines is not { Count: > 0 } routines)
        {
            return;
        }
        foreach (var routine in routines)
        {
            // The static Stop would remove from the list being enumerated, which throws.
            routine.Stop();
        }
        routines.Clear();
    }

    internal static void ScaledTimeMoved(double seconds)
    {
        foreach (var routine in Running)
        {
            routine.ScaledTimeMoved(seconds);
        }
    }

    internal static void RunFrame() => Run(endOfFrame: false);

    internal static void RunEndOfFrame() => Run(endOfFrame: true);

    private static void Run(bool endOfFrame)
    {
        // Routines started during the pass land beyond this count and wait for a later pass.
        var end = Running.Count;
        for (var i = 0; i < end; i++)
        {
            var routine = Running[i];
            if (routine.IsRunning && routine.Ready(endOfFrame))
            {
                routine.Step();
                Forget(routine);
            }
        }
        // Removal waits until here because removing inside the loop would shift the indexes.
        Running.RemoveAll(r => !r.IsRunning);
    }

    private static void Forget(Routine routine)
    {
        if (!routine.IsRunning)
        {
            routine.owner.routines?.Remove(routine);
        }
    }
}
