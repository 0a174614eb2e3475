// Every test owns its runtime, whose game context, render world and tweens are its own, and the
// current runtime is current per flow of execution: the tests of this assembly run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
