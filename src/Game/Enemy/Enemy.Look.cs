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
        StartCoroutine(Extensions.DelayCallBackByTime(DestroyCurrentVFX, TIME_VFX));
    }

    private void DestroyCurrentVFX()
    {
        ReleaseEffect(_currentVFX);
        _currentVFX = null;
    }

    private static void PlayParticles(GameObject instance)
    {
        foreach (var ps in instance.GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
    }

    /// <summary>Blends the body material towards <paramref name="material"/>, 15 % of the way on every frame.</summary>
    public void ChangeColorBody(Material material)
    {
        if (_matLerpRoutine != null) StopCoroutine(_matLerpRoutine);
        _matLerpRoutine = StartCoroutine(LerpBody(material));
    }

    /// <summary>This unit's own instance of the body material, or none.</summary>
    public Material? BodyMaterial
    {
        get
        {
            if (_skinMeshBody == null || _skinMeshBody.materialCount == 0) return null;
            var all = _skinMeshBody.materials;
            return all[^1];
        }
    }

    private IEnumerator LerpBody(Material target)
    {
        var body = BodyMaterial;
        if (body == null) yield break;
        while (true)
        {
            body.Lerp(body, target, TIME_LERP_MATERIAL);
            yield return null;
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
