// The engine's statics (time, input, prefs, the current runtime) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
