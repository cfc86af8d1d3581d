// The engine has one current host (the facades read it), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
