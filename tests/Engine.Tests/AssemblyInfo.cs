// The engine's statics (time, input, screen, the current runtime) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
