// The sound manager publishes one static instance; scenes of tests running side by side would share it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
