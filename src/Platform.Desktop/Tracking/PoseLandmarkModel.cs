using OpenCvSharp;
using OpenCvSharp.Dnn;
using Platform.Desktop.Camera;

namespace Platform.Desktop.Tracking;

/// <summary>
/// One body landmark model (TFLite) in OpenCV's DNN module. It takes a 256×256 RGB crop of the body's
/// region and gives 39 points (33 body landmarks, then two alignment points and four more) of x, y, z,
/// visibility and presence in crop pixels, the same points in metres, and a score for a body being there.
/// Its outputs are told apart by size, since their names say nothing. Used by one thread at a time.
/// </summary>
internal sealed class PoseLandmarkModel : IDisposable
{
    public const int InputSize = 256;
    public const int Points = 39;
    public const int ValuesPerPoint = 5;
    public const int WorldValuesPerPoint = 3;

    private readonly OpenCvSharp.Dnn.Net _net;
    private readonly string[] _outputNames;
    // In the order landmarks, world landmarks, score.
    private readonly Mat[] _outputs;
    private readonly Mat _rgb = new();

    /// <summary>Loads and checks the model; throws when OpenCV cannot read it or its outputs are not the expected ones.</summary>
    public PoseLandmarkModel(string path)
    {
        OpenCvRuntime.Ensure();
        try
        {
            _net = CvDnn.ReadNet(path);
        }
        catch (OpenCVException e)
        {
            throw new InvalidDataException($"OpenCV cannot read the body landmark model {path}: {e.Message}", e);
        }
        if (_net.Empty()) throw new InvalidDataException($"OpenCV read no network from {path}.");
        try
        {
            var names = (_net.GetUnconnectedOutLayersNames() ?? []).OfType<string>().ToArray();
            var all = names.Select(_ => new Mat()).ToArray();
            using (var blank = new Mat(InputSize, InputSize, MatType.CV_8UC4, Scalar.All(0)))
            using (var blob = Blob(blank))
            {
                _net.SetInput(blob);
                _net.Forward(all, names);
            }
            int Find(long total) => Array.FindIndex(all, m => m.Total() == total);
            var found = new[] { Find(Points * ValuesPerPoint), Find(Points * WorldValuesPerPoint), Find(1) };
            foreach (var m in all) m.Dispose();
            if (found.Any(i => i < 0))
                throw new InvalidDataException($"{path} is not a body landmark model: its outputs hold {string.Join(", ", all.Select(m => m.Total()))} values.");
            _outputNames = found.Select(i => names[i]).ToArray();
            _outputs = _outputNames.Select(_ => new Mat()).ToArray();
        }
        catch
        {
            _net.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the model on a 256×256 RGBA crop; fills <paramref name="landmarks"/> (39 × 5 values) and
    /// <paramref name="world"/> (39 × 3) and returns the body score (0 to 1).
    /// </summary>
    public float Run(Mat rgbaCrop, float[] landmarks, float[] world)
    {
        using (var blob = Blob(rgbaCrop))
        {
            _net.SetInput(blob);
            _net.Forward(_outputs, _outputNames);
        }
        Copy(_outputs[0], landmarks);
        Copy(_outputs[1], world);
        return _outputs[2].At<float>(0);
    }

    public void Dispose()
    {
        foreach (var m in _outputs) m.Dispose();
        _rgb.Dispose();
        _net.Dispose();
    }

    /// <summary>The model's input: RGB in 0..1, channels first.</summary>
    private Mat Blob(Mat rgba)
    {
        Cv2.CvtColor(rgba, _rgb, ColorConversionCodes.RGBA2RGB);
        return CvDnn.BlobFromImage(_rgb, 1.0 / 255.0, new Size(InputSize, InputSize), new Scalar(0, 0, 0), swapRB: false, crop: false);
    }

    private static void Copy(Mat output, float[] target)
    {
        if (output.Total() != target.Length || output.Type() != MatType.CV_32FC1 || !output.IsContinuous())
            throw new InvalidDataException($"The body landmark model gave {output.Total()} values where {target.Length} were expected.");
        System.Runtime.InteropServices.Marshal.Copy(output.Data, target, 0, target.Length);
    }
}
