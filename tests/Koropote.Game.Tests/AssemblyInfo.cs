using System.Runtime.CompilerServices;

namespace Koropote.Game.Tests;

static class TestAssemblySetup
{
    // Tests run in parallel and many of them block a thread while they wait for a loopback answer; enough pool
    // threads from the start keep those answers from queueing behind the slow growth of the pool.
    [ModuleInitializer]
    internal static void GrowThreadPool()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
