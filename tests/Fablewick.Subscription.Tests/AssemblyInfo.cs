// The engine's statics (time, input, the current runtime) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
