// The engine, clock, data folder and the game's services are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
