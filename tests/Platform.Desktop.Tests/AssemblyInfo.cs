// One test after another: OpenCV cannot read two landmark models at the same time (the second read fails
// to open its file), and the window tests need the display to themselves.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
