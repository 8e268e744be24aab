// The engine's statics, the kit's facades and the wrappers' run state are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
