// The game's controllers keep static instances ("the first one wins"), as the game is written;
// runs in one process must therefore not overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
