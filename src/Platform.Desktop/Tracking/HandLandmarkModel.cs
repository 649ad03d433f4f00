using OpenCvSharp;
using OpenCvSharp.Dnn;
using Platform.Desktop.Camera;

namespace Platform.Desktop.Tracking;

/// <summary>
/// One hand landmark model (TFLite) in OpenCV's DNN module. It takes a 224×224 RGB crop with the hand's
/// fingers up and gives 21 points of x, y, z in crop pixels, the same points in metres, the likelihood that
/// a hand is in the crop (0 to 1) and a handedness score. The files name their outputs "Identity" (points),
/// "Identity_1" (presence), "Identity_2" (handedness) and "Identity_3" (metres). Used by one thread at a time.
/// </summary>
internal sealed class HandLandmarkModel : IDisposable
{
    public const int InputSize = 224;
    public const int Points = 21;
    public const int ValuesPerPoint = 3;

    // In the order points, metres, presence.
    private static readonly (string Name, int Values)[] Outputs = [("Identity", Points * ValuesPerPoint), ("Identity_3", Points * ValuesPerPoint), ("Identity_1", 1)];

    private readonly OpenCvSharp.Dnn.Net _net;
    private readonly string[] _outputNames = Outputs.Select(o => o.Name).ToArray();
    private readonly Mat[] _outputs = Outputs.Select(_ => new Mat()).ToArray();
    private readonly Mat _rgb = new();

    /// <summary>Loads and checks the model; throws when OpenCV cannot read it or its outputs are not the expected ones.</summary>
    public HandLandmarkModel(string path)
    {
        OpenCvRuntime.Ensure();
        try
        {
            _net = CvDnn.ReadNet(path);
        }
        catch (OpenCVException e)
        {
            throw new InvalidDataException($"OpenCV cannot read the hand landmark model {path}: {e.Message}", e);
        }
        if (_net.Empty()) throw new InvalidDataException($"OpenCV read no network from {path}.");
        try
        {
            var names = (_net.GetUnconnectedOutLayersNames() ?? []).OfType<string>().ToArray();
            if (_outputNames.Except(names).Any())
                throw new InvalidDataException($"{path} is not a hand landmark model: its outputs are {string.Join(", ", names)}.");
            using (var blank = new Mat(InputSize, InputSize, MatType.CV_8UC4, Scalar.All(0)))
                Forward(blank);
            for (var i = 0; i < Outputs.Length; i++)
                if (_outputs[i].Total() != Outputs[i].Values)
                    throw new InvalidDataException($"{path} is not a hand landmark model: {Outputs[i].Name} holds {_outputs[i].Total()} values.");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the model on a 224×224 RGBA crop; fills <paramref name="points"/> and <paramref name="world"/>
    /// (21 × 3 values each) and returns the hand's presence (0 to 1).
    /// </summary>
    public float Run(Mat rgbaCrop, float[] points, float[] world)
    {
        Forward(rgbaCrop);
        Copy(_outputs[0], points);
        Copy(_outputs[1], world);
        var presence = _outputs[2].At<float>(0);
        return float.IsFinite(presence) ? Math.Clamp(presence, 0f, 1f) : 0f;
    }

    public void Dispose()
    {
        foreach (var m in _outputs) m.Dispose();
        _rgb.Dispose();
        _net.Dispose();
    }

    /// <summary>The model's input is RGB in 0..1, channels first.</summary>
    private void Forward(Mat rgba)
    {
        Cv2.CvtColor(rgba, _rgb, ColorConversionCodes.RGBA2RGB);
        using var blob = CvDnn.BlobFromImage(_rgb, 1.0 / 255.0, new Size(InputSize, InputSize), new Scalar(0, 0, 0), swapRB: false, crop: false);
        _net.SetInput(blob);
        _net.Forward(_outputs, _outputNames);
    }

    private static void Copy(Mat output, float[] target)
    {
        if (output.Total() != target.Length || output.Type() != MatType.CV_32FC1 || !output.IsContinuous())
            throw new InvalidDataException($"The hand landmark model gave {output.Total()} values where {target.Length} were expected.");
        System.Runtime.InteropServices.Marshal.Copy(output.Data, target, 0, target.Length);
    }
}
