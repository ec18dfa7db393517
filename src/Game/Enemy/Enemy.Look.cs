using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

// Faces, effects, body colour and clips.
public abstract partial class Enemy
{
    // ---- look ------------------------------------------------------------------------------------------------

    public void ChangeFace(GameObject? face)
    {
        // Hiding comes before showing, so passing the face already shown leaves it visible; null
        // leaves no face.
        if (_currentFace != null && _currentFace.Exists()) _currentFace.SetActive(false);
        _currentFace = face;
        if (face != null && face.Exists()) face.SetActive(true);
    }

    public void ChangeFaceByState(EnemyState state)
    {
        ChangeFace(state.faceGO);
        ChangeVFXState(state);
    }

    public void ChangeVFXState(EnemyState state)
    {
        // A state without an effect still clears the one left by the previous state.
        if (state.isHaveVFX && state.vfx != null) ChangeVFXState(state.vfx);
        else DestroyCurrentVFX();
    }

    public void ChangeVFXState(ObjectTemplate vfx)
    {
        DestroyCurrentVFX();
        var parent = _vfxHolder ?? transform;
        var instance = SpawnEffect(vfx, parent);
        _currentVFX = instance;
        PlayParticles(instance);
        // A delayed call by name, not a routine: it allocates nothing.
        Invoke(nameof(DestroyCurrentVFX), TIME_VFX);
    }

    protected void DestroyCurrentVFX()
    {
        ReleaseEffect(_currentVFX);
        _currentVFX = null;
    }

    private static void PlayParticles(GameObject instance)
    {
        // A pooled effect knows its particle systems; looking them up again would allocate the list each time.
        if (instance.GetComponent<PooledObject>() is { } pooled) pooled.PlayParticles();
        else foreach (var ps in instance.GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
    }

    /// <summary>Blends the body material towards <paramref name="material"/>, 15 % of the way now and on every frame after.</summary>
    public void ChangeColorBody(Material material)
    {
        var body = BodyMaterial;
        _bodyTarget = body == null ? null : material;
        if (body == null) return;
        body.Lerp(body, material, TIME_LERP_MATERIAL);
        _bodyBlendFrame = Time.frameCount;
    }

    /// <summary>Stops the body's blend where it is.</summary>
    private void StopBodyBlend() => _bodyTarget = null;

    // The blend's step of every later frame, while the robot is active (a frame's step, not a routine, so a
    // robot changing colour allocates nothing).
    protected override void LateUpdate()
    {
        if (_bodyTarget == null || _bodyBlendFrame == Time.frameCount) return;
        var body = BodyMaterial;
        if (body != null) body.Lerp(body, _bodyTarget, TIME_LERP_MATERIAL);
    }

    /// <summary>This unit's own instance of the body material, or none.</summary>
    public Material? BodyMaterial
    {
        get
        {
            if (_bodyMaterial != null) return _bodyMaterial;
            if (_skinMeshBody == null || _skinMeshBody.materialCount == 0) return null;
            // The renderer makes its instance on the first ask and keeps it; asking for all slots copies the array.
            return _bodyMaterial = _skinMeshBody.materials[^1];
        }
    }

    public void ChangeAnimation(EnemyAnimationEnum ani)
    {
        if (_animator == null) return;
        foreach (var a in _listOfAnimation)
            if (a.animationName == ani && a.animationClip != null)
                _animator.CrossFade(a.animationClip.name, TIME_TRANSITION_ANIMATION);
    }
}
