// The engine, clock and input are process-wide, like the game's own services.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
