// One window per process (the smoke test) and one standard error (the log file's tests): these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
