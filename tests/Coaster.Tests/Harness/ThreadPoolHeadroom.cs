using System.Runtime.CompilerServices;

namespace Coaster.Tests;

/// <summary>
/// Many games run side by side in this process, and their picture painting fills the thread pool in
/// bursts; the in-process publisher server answers on the same pool. Enough threads from the start keep
/// its replies from waiting behind the paint for the pool to grow, which it does only slowly.
/// </summary>
static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);
    }
}
