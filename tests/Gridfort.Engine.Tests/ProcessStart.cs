using System.Runtime.CompilerServices;
using Gridfort.Engine.Physics;

namespace Gridfort.Engine.Tests;

static class ProcessStart
{
    // The engine's tests include bodies with continuous collision, so this process asks for it before any world exists.
#pragma warning disable CA2255 // a test assembly is its own process's start
    [ModuleInitializer]
    internal static void Run() => PhysicsLibrary.UseContinuousCollision();
#pragma warning restore CA2255
}
