// The game keeps one controller, one set of services and one random generator per process, so its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
