// The engine's statics (time, input, the current runtime) and the kit's and client's statics are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
