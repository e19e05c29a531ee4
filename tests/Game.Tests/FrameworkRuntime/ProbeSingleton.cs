/*
 * Closes Singleton over its own type, giving a minimal concrete singleton without members.
 */
using Helpers.Extensions;

namespace Game.Tests.FrameworkRuntime;

internal sealed class ProbeSingleton : Singleton<ProbeSingleton>;
