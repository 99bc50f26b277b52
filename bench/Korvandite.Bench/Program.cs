using BenchmarkDotNet.Running;
using Korvandite.Bench.Render;

// "render" measures frames in a real window; everything else goes to BenchmarkDotNet.
if (args is ["render", ..])
{
    return RenderBench.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
