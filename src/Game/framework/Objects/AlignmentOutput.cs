/*
 * Keeps one placement's four limit checks and its behind-camera flag, which UpdateValues
 * overwrites together; the combined properties are worked out from the fields on each read.
 */
namespace Helpers.ObjectAutomationSystem;

/// <summary>Where a dynamic element's last placement fell against its limits.</summary>
public struct AlignmentOutput
{
    public bool IsAboveMinimumX;
    public bool IsBelowMaximumX;
    public bool IsAboveMinimumY;
    public bool IsBelowMaximumY;
    public bool IsBehindCamera;

    public readonly bool IsInX => IsAboveMinimumX && IsBelowMaximumX;

    public readonly bool IsInY => IsAboveMinimumY && IsBelowMaximumY;

    /// <summary>
    /// Leaves IsBehindCamera out, so an element behind the camera can still count as inside.
    /// </summary>
    public readonly bool IsInPaddedBorders => IsInX && IsInY;

    public void UpdateValues(bool isAboveMinimumX, bool isBelowMaximumX, bool isAboveMinimumY, bool isBelowMaximumY, bool isBehindCamera)
    {
        IsAboveMinimumX = isAboveMinimumX;
        IsBelowMaximumX = isBelowMaximumX;
        IsAboveMinimumY = isAboveMinimumY;
        IsBelowMaximumY = isBelowMaximumY;
        IsBehindCamera = isBehindCamera;
    }
}
