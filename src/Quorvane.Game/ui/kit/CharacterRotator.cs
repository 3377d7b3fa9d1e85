using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Lets the player spin a model by dragging it: a press on the object's collider starts, a release stops, and
/// each frame between them turns <see cref="characterRoot"/> about its vertical axis by the pointer's movement
/// (right or up one way, left or down the other).
/// </summary>
public sealed class CharacterRotator : Component
{
    public Transform? characterRoot;
    public float _sensitivity = 0.4f;
    public Vector3 _mouseReference, _mouseOffset, _rotation;
    public bool _isRotating;

    protected override void OnStart()
    {
        _sensitivity = 0.4f;
        _rotation = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0) && Camera.Main is { } eye && PressedOnMe(eye))
        {
            _isRotating = true;
            _mouseReference = pointer;
        }
        if (Input.GetMouseButtonUp(0)) _isRotating = false;
        if (!_isRotating || characterRoot is null) return;
        _mouseOffset = pointer - _mouseReference;
        _rotation = new Vector3(0f, -(_mouseOffset.X + _mouseOffset.Y) * _sensitivity, 0f);
        Turn.AboutOwnAxes(characterRoot, _rotation);
        _mouseReference = pointer;
    }

    private bool PressedOnMe(Camera eye) =>
        Physics.Pick(eye, Input.MousePosition, out var hit) && hit.Collider is { } c && ReferenceEquals(c.GameObject, GameObject);
}
