// Runtimes, render state and tweens are per test (current per flow of execution), so tests run side by side;
// the ones that open a raylib window or compare timings sit in collections that run on their own.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
