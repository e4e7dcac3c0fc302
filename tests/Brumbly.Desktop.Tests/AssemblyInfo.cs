// Engine state is process-wide and the window library allows one window per process, so tests here run
// one at a time and the render tests start the program as a child process, one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
