// The engine's statics (screen, time, the current runtime) and the club's static stores are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
