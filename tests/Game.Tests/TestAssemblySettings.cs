// The game keeps process-wide singletons (the toolkit, the effects manager, the stores' caches), as the game
// itself does; test classes therefore run one after another instead of side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
