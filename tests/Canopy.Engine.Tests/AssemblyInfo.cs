// Allocation checks read the thread's byte counter, which a collection started by another
// test's thread can disturb; the suite is quick enough to run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
