using BenchmarkDotNet.Running;
using Fablewick.Bench.Drawing;

// "capture DIR [--textures]" and "compare DIR1 DIR2" save and compare the GPU renderer's frames; anything else runs benchmarks.
return args switch
{
    ["capture", var folder] => GpuFrameCapture.Capture(folder, listTextures: false),
    ["capture", var folder, "--textures"] => GpuFrameCapture.Capture(folder, listTextures: true),
    ["compare", var before, var after] => GpuFrameCapture.Compare(before, after),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
