// The engine's statics and the kit's facades are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
