/*
 * Wraps a vertex stage's source in a main that blends the bone matrices by weight, poses position,
 * normal and tangent, then calls the stage's own main, renamed place.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Desktop;

/// <summary>Poses the inputs of any vertex stage before it runs, so that no shader has to know about bones.</summary>
internal static class SkinningStage
{
    public static string Around(string stage, int bonesPerVertex)
    {
        // Without bones the stage is returned as it came, reading the raw inputs.
        if (bonesPerVertex == 0)
            return stage;

        var blend = string.Join(
            " + ",
            Enumerable.Range(0, bonesPerVertex).Select(slot => $"uBones[bones[{slot}]] * aWeights[{slot}]")
        );
        // The defines must follow the wrapper's main, which needs the real names. A bone byte of 7
        // arrives as 7/255, and the scaling with 0.5 added truncates back to 7.
        return $$"""
            uniform mat4 uBones[{{Mesh.MaxBones}}];
            vec3 posedPosition;
            vec3 posedNormal;
            vec4 posedTangent;
            void place();
            void main() {
                ivec4 bones = ivec4(aBones * 255.0 + 0.5);
                mat4 pose = {{(bonesPerVertex == 1 ? "uBones[bones[0]]" : blend)}};
                posedPosition = (pose * vec4(aPosition, 1.0)).xyz;
                posedNormal = mat3(pose) * aNormal;
                posedTangent = vec4(mat3(pose) * aTangent.xyz, aTangent.w);
                place();
            }
            #define main place
            #define aPosition posedPosition
            #define aNormal posedNormal
            #define aTangent posedTangent
            {{stage}}
            """;
    }
}
