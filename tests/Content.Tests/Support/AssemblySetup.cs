// The content is built once and shared; its animation controller settles its triggers on first use, which is
// main-thread work in the game, so the tests take turns too.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
