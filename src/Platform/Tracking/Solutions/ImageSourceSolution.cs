using System.Collections;
using Platform.Camera;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A solution that feeds the current image source's frames to a tracker (<see cref="graphRunner"/>) and
/// shows the picture on <see cref="screen"/>. Its run loop (a timed routine on the main thread, started by
/// <see cref="Play"/>): plays the image source to its end; ends without a message when the source is not
/// prepared; sizes <see cref="textureFramePool"/> to the picture; calls <see cref="SetupScreen"/>; loads
/// the tracker for <see cref="runningMode"/> and ends without a message when that fails; calls
/// <see cref="OnStartRun"/>; starts the tracker. Then in every frame: while paused it waits; when the camera
/// has a picture it did not hand over yet and a pooled frame is free, it fills the frame (sharing the
/// camera's pixels, or with the picture's size and time only for a tracker that reads no pixels) and calls
/// <see cref="AddTextureFrameToInputStream"/>; in the synchronous modes it then waits for the end of the
/// frame, shows the pushed frame (<see cref="RenderCurrentFrame"/>) and runs <see cref="WaitForNextValue"/> to its end.
/// A failing <see cref="ImageSource.Play"/>, a tracker that does not load and a camera picture that fails
/// later end the loop with the reason in <see cref="Solution.Failure"/>.
/// </summary>
public abstract class ImageSourceSolution<TGraphRunner> : Solution where TGraphRunner : GraphRunner
{
    private Routine? _run;

    /// <summary>The tracker (scene value).</summary>
    public TGraphRunner? graphRunner { get; set; }

    /// <summary>Where the camera picture is shown (scene value); none shows nothing.</summary>
    public Screen? screen { get; set; }

    /// <summary>The frames the run loop copies pictures into.</summary>
    public TextureFramePool textureFramePool { get; set; } = new();

    /// <summary>Chosen once, in the scene, before the run starts.</summary>
    public RunningMode runningMode { get; set; } = RunningMode.Async;

    /// <summary>Whether the run loop got past its set-up and feeds frames now.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Stops a run in progress and starts the run loop afresh. Main thread.</summary>
    public override void Play()
    {
        if (_run is { IsDone: false }) Stop();
        base.Play();
        _run = StartRoutine(Run());
    }

    /// <summary>Pauses the loop and the image source. Main thread.</summary>
    public override void Pause()
    {
        base.Pause();
        ImageSourceProvider.ImageSource?.Pause();
    }

    /// <summary>Resumes the image source (as a routine) and then the loop. Main thread.</summary>
    public override void Resume()
    {
        var source = ImageSourceProvider.ImageSource;
        if (source is null)
        {
            base.Resume();
            return;
        }
        StartRoutine(ResumeSource(source));
    }

    /// <summary>Ends the loop, stops the image source and the tracker. Main thread.</summary>
    public override void Stop()
    {
        base.Stop();
        StopRoutine(_run);
        _run = null;
        IsRunning = false;
        ImageSourceProvider.ImageSource?.Stop();
        if (graphRunner.IsAlive()) graphRunner.Stop();
    }

    /// <summary>Shows the source's picture on the screen, sized, turned and flipped for it. Once per run, after the source plays.</summary>
    protected virtual void SetupScreen(ImageSource imageSource)
    {
        if (screen.IsAlive()) screen.Initialize(imageSource);
    }

    /// <summary>Shows the frame just pushed (synchronous modes, after the end of its engine frame).</summary>
    protected virtual void RenderCurrentFrame(TextureFrame textureFrame)
    {
        if (screen.IsAlive()) screen.ReadSync(textureFrame);
    }

    /// <summary>Once per run, after the tracker loaded and before it starts: register output handlers, prepare drawing layers.</summary>
    protected abstract void OnStartRun();

    /// <summary>Once per camera frame: hand the pooled frame to the tracker's "input_video".</summary>
    protected abstract void AddTextureFrameToInputStream(TextureFrame textureFrame);

    /// <summary>After each frame in the synchronous modes only: a timed routine that fetches and draws the frame's results.</summary>
    protected abstract IEnumerator WaitForNextValue();

    /// <summary>
    /// Prepares a drawing layer for the source: mirrored when exactly one of <paramref name="expectedToBeMirrored"/>,
    /// the source's horizontal flip and its facing the user holds; turned by the reverse of the source's rotation.
    /// </summary>
    protected static void SetupAnnotationController<TAnnotation>(AnnotationController<TAnnotation> annotationController, ImageSource imageSource, bool expectedToBeMirrored = false)
        where TAnnotation : HierarchicalAnnotation
    {
        ArgumentNullException.ThrowIfNull(annotationController);
        ArgumentNullException.ThrowIfNull(imageSource);
        annotationController.IsMirrored = expectedToBeMirrored ^ imageSource.isHorizontallyFlipped ^ imageSource.isFrontFacing;
        annotationController.RotationAngle = imageSource.rotation.Reverse();
    }

    protected internal override void OnDestroy()
    {
        IsRunning = false;
        if (graphRunner.IsAlive()) graphRunner.Stop();
    }

    private IEnumerator Run()
    {
        IsRunning = false;
        var source = ImageSourceProvider.ImageSource;
        if (source is null)
        {
            Log.Error($"{TAG}: there is no image source to play.");
            Failure = "There is no camera to play.";
            yield break;
        }
        if (!graphRunner.IsAlive())
        {
            Log.Error($"{TAG}: no tracker is set.");
            Failure = "There is no body tracker.";
            yield break;
        }
        var guard = new RoutineGuard();
        yield return guard.Run(source.Play(), $"{TAG}: the image source did not start");
        if (guard.Failed || !source.isPrepared)
        {
            // The picture's own reason says more than the source's time-out.
            Failure = source.GetCurrentTexture()?.Failure ?? guard.Error?.Message ?? "The camera did not start.";
            yield break;
        }

        textureFramePool.ResizeTexture(source.textureWidth, source.textureHeight);
        SetupScreen(source);

        var graph = graphRunner;
        yield return graph.WaitForInit(runningMode);
        if (!graph.IsAlive()) yield break;
        if (!graph.IsInitialized)
        {
            Failure = "The body tracker did not load.";
            yield break;
        }

        OnStartRun();
        graph.StartRun(source);
        if (!graph.IsRunning)
        {
            Failure = "The body tracker did not start.";
            yield break;
        }
        IsRunning = true;

        // The picture last handed over and its frame count: a camera makes fewer pictures than the engine frames.
        LiveCameraPicture? handed = null;
        var handedFrame = -1L;
        // The synchronous modes show the pushed frame's pixels on the screen.
        var pixels = graph.ReadsPixels || runningMode.IsSynchronous();
        while (true)
        {
            if (isPaused) yield return Wait.While(() => isPaused);
            var picture = source.GetCurrentTexture();
            if (picture?.Failure is { } failure && !picture.IsPlaying)
            {
                Failure = failure;
                IsRunning = false;
                yield break;
            }
            if (picture is not null && (picture != handed || picture.FrameCount != handedFrame) && textureFramePool.TryGetTextureFrame(out var frame))
            {
                (handed, handedFrame) = (picture, picture.FrameCount);
                if (picture.Width != textureFramePool.TextureWidth || picture.Height != textureFramePool.TextureHeight)
                    textureFramePool.ResizeTexture(picture.Width, picture.Height);
                if (pixels) frame.ShareFrom(picture);
                else frame.DescribeFrom(picture);
                AddTextureFrameToInputStream(frame);
                if (runningMode.IsSynchronous())
                {
                    yield return Wait.EndOfFrame;
                    RenderCurrentFrame(frame);
                    yield return WaitForNextValue();
                }
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator ResumeSource(ImageSource source)
    {
        var guard = new RoutineGuard();
        yield return guard.Run(source.Resume(), $"{TAG}: the image source did not resume");
        if (!guard.Failed) isPaused = false;
    }
}
