// Game tests share per-world statics through the current world, and the allocation checks read
// the thread's byte counter, which a collection started by a neighbouring test would disturb:
// the whole assembly runs one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
