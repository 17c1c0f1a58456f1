using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Input;

/// <summary>Finds the object of the nearest collider along a ray (the physics system provides it).</summary>
public interface IPointerPicker
{
    /// <summary>The object hit first along the ray, or null.</summary>
    GameObject? Pick(Vector3 origin, Vector3 direction, float maxDistance);
}
