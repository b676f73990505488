// The game's singletons (the quiz controller, the answer board, the animation manager...) are static, as the
// game's behaviours reach them directly; scene tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
