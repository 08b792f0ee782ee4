/*
 * Lists the mesh shape kinds; Box is zero, hence the default value.
 */
using System.Numerics;

namespace Kelpwake.Engine.Rendering;

public enum PrimitiveType { Box, Sphere, Cylinder, Cone, Plane, Capsule, Custom }
