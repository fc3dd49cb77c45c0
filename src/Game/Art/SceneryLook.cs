using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>One thing that may stand beside the course, as it is drawn.</summary>
public sealed record SceneryProp(Mesh Mesh, Material Material);

/// <summary>
/// What surrounds the course in one colour theme: the sky overhead (the fog colour is the sky at the horizon), two
/// ranges of hills on the horizon, the nearer one darker, and the kinds of things that stand about.
/// </summary>
public sealed record SceneryLook(Color Sky, Mesh NearHills, Mesh FarHills, Material Hills, SceneryProp[] Props);
