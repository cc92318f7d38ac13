// Scenes, time, input and the store are process-wide, as in the running game: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
