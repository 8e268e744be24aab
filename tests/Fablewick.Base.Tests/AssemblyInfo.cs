// The engine's statics (time, input, screen, the current runtime) and the kit's facades are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
