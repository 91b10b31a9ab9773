/*
 * Runs the named frame, memory or play tool when the first argument matches exactly, passing on
 * the remaining arguments and returning the tool's result as exit code; otherwise
 * BenchmarkSwitcher gets the arguments whole.
 */
using BenchmarkDotNet.Running;

if (args is ["showcase-frames", ..]) return Furrow.Bench.ShowcaseFrames.Run(args[1..]);
if (args is ["paint-upload", ..]) return Furrow.Bench.PaintUploadFrames.Run(args[1..]);
if (args is ["autoplay", ..]) return Furrow.Bench.AutoplayRun.Run(args[1..]);
if (args is ["shadow-frames", ..]) return Furrow.Bench.ShadowFrames.Run(args[1..]);
if (args is ["menu-memory", ..]) return Furrow.Bench.MenuMemory.Run(args[1..]);
if (args is ["played-frames", ..]) return Furrow.Bench.PlayedFrames.Run(args[1..]);
if (args is ["harvest-frames", ..]) return Furrow.Bench.HarvestFrames.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
