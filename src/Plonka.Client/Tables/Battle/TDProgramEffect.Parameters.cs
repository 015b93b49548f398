/*
 * Turns the generic numbered columns of an effect row into named, typed settings, with one class
 * for each layout. Read copies the cells into fields and parses colours and vectors from text, so
 * an instance keeps its values until Read runs again. The same column changes meaning between
 * classes: param0 is a duration for a hit but a starting alpha for a transparency effect. Read
 * does not check the row's kind, so the caller has to pair each row with the matching class.
 */
namespace QV;

// What the numbered columns mean to each kind of effect. Times are seconds; a negative hold lasts until it is stopped.
public sealed partial class TDProgramEffect
{
    private interface IParameters
    {
        /// <summary>
        /// Overwrites every field of the instance, so nothing from a previously read row remains. A
        /// new field needs its own assignment in Read to keep this true.
        /// </summary>
        void Read(TDProgramEffect row);
    }

    /// <summary>A flash of the model's outline.</summary>
    public sealed class HitParameters : IParameters
    {
        public float timeLength;
        public float outlineStartSize;
        public float outlineTargetSize;
        public Color outlineTargetColor;
        public float outlineTargetColorScale;

        public void Read(TDProgramEffect row)
        {
            timeLength = row.param0;
            outlineStartSize = row.param1;
            outlineTargetSize = row.param2;
            // The colour comes from a text column, so the numeric columns run on without a gap and
            // its scale is param3.
            outlineTargetColor = row.stringParam0.ToColor();
            outlineTargetColorScale = row.param3;
        }
    }

    /// <summary>Fades in, holds and fades out.</summary>
    public sealed class TransparentParameters : IParameters
    {
        public float startAlpha;
        public float fadeInAlpha;
        public float fadeOutAlpha;
        public float fadeInTime;
        public float fadeOutTime;
        public float holdTime;

        public void Read(TDProgramEffect row)
        {
            startAlpha = row.param0;
            fadeInAlpha = row.param1;
            fadeOutAlpha = row.param2;
            fadeInTime = row.param3;
            // The columns do not follow the field order: the hold is param4, between fade-in
            // (param3) and fade-out (param5). Cells 0.2, 1, 0.5 in param3 to param5 mean 0.2 s in,
            // 1 s held, 0.5 s out.
            fadeOutTime = row.param5;
            holdTime = row.param4;
        }
    }

    /// <summary>Burns away along a noise texture.</summary>
    public sealed class DissolveParameters : IParameters
    {
        public float timeLength;
        public float effectStartTime;
        public float effectTimeLength;
        public float noiseScale;
        public string noiseTexture = "";
        public float borderWidth;
        public float borderColorScale;
        public Color borderColor;
        public string borderTexture = "";
        public bool isForwardPlay;

        public void Read(TDProgramEffect row)
        {
            timeLength = row.param0;
            effectStartTime = row.param1;
            effectTimeLength = row.param2;
            noiseScale = row.param3;
            noiseTexture = row.stringParam0;
            borderWidth = row.param4;
            borderColorScale = row.param5;
            // The text columns go noise texture, border texture, border colour, so the colour is
            // the third one and not the second.
            borderColor = row.stringParam2.ToColor();
            borderTexture = row.stringParam1;
            // Zero counts as forward; only a negative value plays the effect the other way.
            isForwardPlay = row.param6 >= 0;
        }
    }

    /// <summary>Burns away from a point. Without a radius it takes the unit's height.</summary>
    public sealed class AdvanceDissolveParameters : IParameters
    {
        public float timeLength;
        public float startProgress;
        public float targetProgress;
        public float radius;
        public float noiseIntensity;
        public float noiseScale;
        public float boarderWidth;
        public float boarderColorScale;
        public bool isReverse;
        public Vector3 centerPos;
        public Color boarderColor;
        public string noiseTexture = "";
        public string boarderTexture = "";

        public void Read(TDProgramEffect row)
        {
            timeLength = row.param0;
            startProgress = row.param1;
            targetProgress = row.param2;
            radius = row.param3;
            noiseIntensity = row.param4;
            noiseScale = row.param5;
            boarderWidth = row.param6;
            boarderColorScale = row.param7;
            // Only a positive value reverses. Zero means not reversed here, just as zero means
            // forward for the plain dissolve, though the two flags have opposite senses.
            isReverse = row.param8 > 0;
            centerPos = row.stringParam0.ToVector3();
            // Here the colour comes before both textures, unlike in the plain dissolve, so text
            // cells cannot be carried over between the two kinds unchanged.
            boarderColor = row.stringParam1.ToColor();
            noiseTexture = row.stringParam2;
            boarderTexture = row.stringParam3;
        }
    }

    /// <summary>Freezes the model. Small units fade faster than the maximum.</summary>
    public sealed class IceSealParameters : IParameters
    {
        public float maxFadeInTime;
        public float maxFadeOutTime;
        public float holdTime;

        public void Read(TDProgramEffect row)
        {
            // These three columns have the same meaning in the stone seal, which adds its blend
            // settings after them.
            maxFadeInTime = row.param0;
            maxFadeOutTime = row.param1;
            holdTime = row.param2;
        }
    }

    /// <summary>Turns the model to stone. Small units fade faster than the maximum.</summary>
    public sealed class StoneSealParameters : IParameters
    {
        public float maxFadeInTime;
        public float maxFadeOutTime;
        public float holdTime;
        public float blendColorScale;
        public string blendTexture = "";

        public void Read(TDProgramEffect row)
        {
            maxFadeInTime = row.param0;
            maxFadeOutTime = row.param1;
            holdTime = row.param2;
            blendColorScale = row.param3;
            blendTexture = row.stringParam0;
        }
    }

    /// <summary>Turns to a glowing rim, holds and fades out.</summary>
    public sealed class NormalToRimTransparentParameters : IParameters
    {
        public float normalToRimTime;
        public float rimHoldTime;
        public float rimToTransparentTime;
        public Color rimColor;

        public void Read(TDProgramEffect row)
        {
            // The three stages are stored in playing order, so without a negative hold the whole
            // effect lasts their sum: 0.3, 1 and 0.5 give 1.8 s.
            normalToRimTime = row.param0;
            rimHoldTime = row.param1;
            rimToTransparentTime = row.param2;
            rimColor = row.stringParam0.ToColor();
        }
    }
}
