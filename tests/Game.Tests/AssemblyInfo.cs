// The game's managers are static singletons shared by every test of this assembly.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
