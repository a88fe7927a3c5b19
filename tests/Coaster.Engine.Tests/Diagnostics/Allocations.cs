namespace Coaster.Engine.Tests.Diagnostics;

/// <summary>
/// Bytes a piece of steady-state code allocates on the calling thread. The runtime itself now and then
/// allocates on a thread (a method moving up a compilation tier on a loaded machine), so the run is tried
/// a few times and the least is kept: code that really allocates does so on every try.
/// </summary>
static class Allocations
{
    public static long Least(Action run, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
